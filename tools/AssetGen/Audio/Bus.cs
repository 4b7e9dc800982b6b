namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// A mono mix buffer. A looped bus wraps every write past its end to its start, so the tails of the last
/// notes sound under the first ones and the loop joins without a seam.
/// </summary>
internal sealed class Bus(int rate, int length, bool looped)
{
    public int Rate { get; } = rate;

    public int Length { get; } = length;

    public bool Looped { get; } = looped;

    public float[] Samples { get; } = new float[length];

    public void Add(int index, double value)
    {
        if (Looped)
        {
            Samples[((index % Length) + Length) % Length] += (float)value;
        }
        else if (index >= 0 && index < Length)
        {
            Samples[index] += (float)value;
        }
    }

    public void Mix(Bus other, double gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] += (float)(other.Samples[i] * gain);
        }
    }

    /// <summary>Scales to the given peak; returns the gain used.</summary>
    public double Normalize(double peak)
    {
        double max = 1e-9;
        foreach (float s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        double gain = peak / max;
        for (int i = 0; i < Length; i++)
        {
            Samples[i] = (float)(Samples[i] * gain);
        }

        return gain;
    }

    public double Rms()
    {
        double sum = 0;
        foreach (float s in Samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / Length);
    }

    public short[] ToPcm16()
    {
        var pcm = new short[Length];
        for (int i = 0; i < Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(Samples[i] * 32767.0), short.MinValue, short.MaxValue);
        }

        return pcm;
    }
}
