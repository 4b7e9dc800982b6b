using System.Globalization;

namespace RingFree.Diagnostics;

/// <summary>"2/6" texts of a waterfall position, each made once.</summary>
internal sealed class PositionTexts
{
    private const int Max = 32;

    private readonly string?[] _texts = new string?[Max * Max];

    /// <summary>The 1-based place of unit <paramref name="index"/> among <paramref name="count"/>; "-/0" without units.</summary>
    public string For(int index, int count)
    {
        if (index < 0 || count <= 0)
        {
            return "-/0";
        }

        if (index >= Max || count >= Max)
        {
            return Make(index, count);
        }

        return _texts[(index * Max) + count] ??= Make(index, count);
    }

    private static string Make(int index, int count) =>
        (index + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
}
