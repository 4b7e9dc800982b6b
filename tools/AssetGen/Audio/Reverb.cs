/*
 * Adds a room tail to a copy of a bus, leaving the dry one unchanged. Each input sample feeds the
 * comb filters side by side, and their sum passes through the all-pass filters in turn before it
 * is mixed in at the wet level. Delay lines and positions live outside the pass loop, which is
 * what carries a looped bus's tail into its second pass.
 */
namespace RingFree.Tools.AssetGen.Audio;

/// <summary>
/// A small room: four damped comb filters in parallel, then two all-pass filters. A looped bus runs through
/// twice and keeps the second pass, so the tail of its end already rings under its start.
/// </summary>
internal static class Reverb
{
    public static Bus Apply(Bus dry, double wet, double feedback = 0.8, double damping = 0.35)
    {
        double scale = dry.Rate / 44100.0;
        // Delays are given for 44100 Hz and scaled, so they last equally long at other rates; the
        // floor of 1 prevents an empty line and a modulo by zero.
        int[] combs = [.. new[] { 1116, 1188, 1277, 1356 }.Select(n => Math.Max(1, (int)(n * scale)))];
        int[] allPasses = [.. new[] { 556, 441 }.Select(n => Math.Max(1, (int)(n * scale)))];
        double[][] combLines = [.. combs.Select(n => new double[n])];
        double[][] passLines = [.. allPasses.Select(n => new double[n])];
        int[] combAt = new int[combs.Length];
        int[] passAt = new int[allPasses.Length];
        double[] lows = new double[combs.Length];
        var output = new Bus(dry.Rate, dry.Length, dry.Looped);
        int passes = dry.Looped ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                double input = dry.Samples[i] * 0.25;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double delayed = combLines[c][combAt[c]];
                    lows[c] = (delayed * (1 - damping)) + (lows[c] * damping);
                    combLines[c][combAt[c]] = input + (lows[c] * feedback);
                    combAt[c] = (combAt[c] + 1) % combs[c];
                    sum += delayed;
                }

                for (int a = 0; a < allPasses.Length; a++)
                {
                    double delayed = passLines[a][passAt[a]];
                    // The line must be stored first, because the next statement overwrites sum.
                    passLines[a][passAt[a]] = sum + (delayed * 0.5);
                    sum = delayed - sum;
                    passAt[a] = (passAt[a] + 1) % allPasses[a];
                }

                if (pass == passes - 1)
                {
                    output.Samples[i] = (float)(dry.Samples[i] + (sum * wet));
                }
            }
        }

        return output;
    }
}
