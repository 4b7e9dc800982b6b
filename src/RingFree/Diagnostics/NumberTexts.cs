using System.Globalization;

namespace RingFree.Diagnostics;

/// <summary>
/// Texts of one kind of small figure ("16.7 ms", "60 fps"), each made once and then reused, so a shown
/// overlay that refreshes its figures allocates only for a value it has never shown before.
/// </summary>
internal sealed class NumberTexts
{
    private readonly string?[] _texts;
    private readonly double _scale;
    private readonly string _format;
    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string _overflow;

    /// <param name="decimals">Decimals shown: 0 or 1.</param>
    /// <param name="max">Values from this up show as "max+".</param>
    public NumberTexts(int decimals, int max, string prefix, string suffix)
    {
        _scale = decimals == 0 ? 1.0 : 10.0;
        _format = decimals == 0 ? "0" : "0.0";
        _texts = new string?[(int)(max * _scale)];
        _prefix = prefix;
        _suffix = suffix;
        _overflow = prefix + max.ToString(CultureInfo.InvariantCulture) + "+" + suffix;
    }

    public string For(double value)
    {
        if (double.IsNaN(value))
        {
            value = 0;
        }

        double steps = Math.Round(Math.Max(0, value) * _scale, MidpointRounding.AwayFromZero);
        if (steps >= _texts.Length)
        {
            return _overflow;
        }

        int key = (int)steps;
        return _texts[key] ??= _prefix + (key / _scale).ToString(_format, CultureInfo.InvariantCulture) + _suffix;
    }
}
