/*
 * Compresses mono samples into a QOA byte array. EncodeMono writes the file header, then for each
 * frame a header, the predictor state and the slices. BestSlice encodes a slice at all 16 scale
 * factors and keeps the one with the least error, along with the predictor state it led to, which
 * the next slice must start from. The predictor learns only from reconstructed values, so a
 * decoder can repeat its steps exactly.
 */
using System.Buffers.Binary;

namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// Writes 16-bit PCM as a QOA file ("Quite OK Audio", 3.2 bits a sample): frames of 256 slices of 20
/// samples, each slice the best of 16 scale factors over a sign-sign LMS predictor.
/// </summary>
internal static class QoaEncoder
{
    private const int SliceLength = 20;
    private const int SlicesPerFrame = 256;
    private const int FrameLength = SliceLength * SlicesPerFrame;
    private const int LmsLength = 4;

    private static readonly int[] QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly double[] DequantBase = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    private static readonly int[] ScaleFactors = new int[16];
    private static readonly int[] Reciprocals = new int[16];
    private static readonly int[,] Dequant = new int[16, 8];

    static QoaEncoder()
    {
        for (int s = 0; s < 16; s++)
        {
            ScaleFactors[s] = (int)Math.Round(Math.Pow(s + 1, 2.75));
            // The reciprocal is 65536 divided by the factor, rounded up, so Divide can multiply
            // and shift: factor 7 gives 9363.
            Reciprocals[s] = ((1 << 16) + ScaleFactors[s] - 1) / ScaleFactors[s];
            for (int q = 0; q < 8; q++)
            {
                // Halves must round away from zero, as the decoder's table does: factor 1 times
                // 2.5 is 3, where the default rounding would give 2.
                Dequant[s, q] = (int)Math.Round(ScaleFactors[s] * DequantBase[q], MidpointRounding.AwayFromZero);
            }
        }
    }

    /// <summary>Encodes one channel of samples at <paramref name="rate"/> Hz.</summary>
    public static byte[] EncodeMono(short[] samples, int rate)
    {
        int frames = (samples.Length + FrameLength - 1) / FrameLength;
        var output = new List<byte>(8 + (frames * (8 + 16 + (SlicesPerFrame * 8))));
        WriteU64(output, (0x716f6166UL << 32) | (uint)samples.Length);
        var lms = new Lms();
        int previousScale = 0;
        for (int start = 0; start < samples.Length; start += FrameLength)
        {
            int length = Math.Min(FrameLength, samples.Length - start);
            int slices = (length + SliceLength - 1) / SliceLength;
            int size = 8 + (LmsLength * 4) + (8 * slices);
            // From the top: channel count in 8 bits, rate in 24, samples per channel in 16 and
            // frame size in bytes in 16. A full frame is 24 + 256 × 8 = 2072 bytes.
            WriteU64(output, (1UL << 56) | ((ulong)rate << 32) | ((ulong)length << 16) | (uint)size);
            // The state goes out before the frame's slices change it, because the decoder reloads
            // it at each frame.
            WriteU64(output, lms.PackedHistory());
            WriteU64(output, lms.PackedWeights());
            for (int at = 0; at < length; at += SliceLength)
            {
                int sliceLength = Math.Min(SliceLength, length - at);
                (ulong slice, Lms after, int scale) = BestSlice(samples.AsSpan(start + at, sliceLength), lms, previousScale);
                lms = after;
                previousScale = scale;
                // Moves a short last slice to the top bits, where decoding starts: 5 samples fill
                // 4 + 15 = 19 bits and shift left by 45.
                WriteU64(output, slice << ((SliceLength - sliceLength) * 3));
            }
        }

        return [.. output];
    }

    private static (ulong Slice, Lms After, int Scale) BestSlice(ReadOnlySpan<short> samples, Lms start, int previousScale)
    {
        ulong bestRank = ulong.MaxValue;
        ulong bestSlice = 0;
        Lms bestLms = start;
        int bestScale = 0;
        for (int i = 0; i < 16; i++)
        {
            // Trying the last slice's scale first makes the early exit bite sooner.
            int scale = (i + previousScale) % 16;
            // Lms is a struct, so this copy lets each trial adapt its own predictor and leaves
            // start untouched.
            Lms lms = start;
            ulong slice = (ulong)scale;
            ulong rank = 0;
            bool complete = true;
            foreach (short sample in samples)
            {
                int predicted = lms.Predict();
                // With scale 1 (factor 7), a residual of 20 divides to 3, table entry 11 gives
                // code 2, and that decodes to 18, an error of 2 unless the sum is clamped.
                int residual = sample - predicted;
                int scaled = Math.Clamp(Divide(residual, scale), -8, 8);
                int quantized = QuantTable[scaled + 8];
                int dequantized = Dequant[scale, quantized];
                int reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                long error = sample - reconstructed;
                // Steers the choice away from scales that let the weights grow, since they are
                // stored in 16 bits; a lone weight starts to cost at 24576.
                long penalty = Math.Max(0, lms.WeightEnergy() - 0x8ff);
                rank += (ulong)((error * error) + (penalty * penalty));
                if (rank > bestRank)
                {
                    complete = false;
                    break;
                }

                lms.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)quantized;
            }

            if (complete && rank < bestRank)
            {
                bestRank = rank;
                bestSlice = slice;
                bestLms = lms;
                bestScale = scale;
            }
        }

        return (bestSlice, bestLms, bestScale);
    }

    /// <summary>Division by a scale factor, rounded away from zero.</summary>
    private static int Divide(int v, int scale)
    {
        // Rounds to the nearest step, then the sign terms turn a zero result for a nonzero v into
        // 1 or -1: 2 over factor 7 gives 1.
        int n = ((v * Reciprocals[scale]) + (1 << 15)) >> 16;
        return n + Math.Sign(v) - Math.Sign(n);
    }

    private static void WriteU64(List<byte> output, ulong value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64BigEndian(bytes, value);
        foreach (byte b in bytes)
        {
            output.Add(b);
        }
    }

    private struct Lms
    {
        private int _h0, _h1, _h2, _h3;
        private int _w0, _w1, _w2, _w3;

        public Lms()
        {
            // With the shift by 13 these weights are -1 and 2, so prediction starts as a straight
            // line: 100 then 110 predicts 120.
            _w2 = -(1 << 13);
            _w3 = 1 << 14;
        }

        public readonly int Predict() => ((_w0 * _h0) + (_w1 * _h1) + (_w2 * _h2) + (_w3 * _h3)) >> 13;

        public readonly long WeightEnergy() => (((long)_w0 * _w0) + ((long)_w1 * _w1) + ((long)_w2 * _w2) + ((long)_w3 * _w3)) >> 18;

        public void Update(int sample, int residual)
        {
            int delta = residual >> 4;
            // Weights move before the history shifts, because each must be judged by the sample it
            // was multiplied with.
            _w0 += _h0 < 0 ? -delta : delta;
            _w1 += _h1 < 0 ? -delta : delta;
            _w2 += _h2 < 0 ? -delta : delta;
            _w3 += _h3 < 0 ? -delta : delta;
            (_h0, _h1, _h2, _h3) = (_h1, _h2, _h3, sample);
        }

        public readonly ulong PackedHistory() => Pack(_h0, _h1, _h2, _h3);

        public readonly ulong PackedWeights() => Pack(_w0, _w1, _w2, _w3);

        private static ulong Pack(int a, int b, int c, int d) =>
            ((ulong)(a & 0xffff) << 48) | ((ulong)(b & 0xffff) << 32) | ((ulong)(c & 0xffff) << 16) | (uint)(d & 0xffff);
    }
}
