namespace RingFree.Engine.Desktop.Text;

/// <summary>The code points to rasterise: printable ASCII plus every character of the texts file beside the font.</summary>
internal static class CodepointSet
{
    public static int[] Build(string textsPath)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        if (File.Exists(textsPath))
        {
            foreach (string line in File.ReadLines(textsPath))
            {
                AddRunes(set, line);
            }
        }

        return [.. set];
    }

    public static void AddRunes(ISet<int> set, string text)
    {
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32)
            {
                set.Add(r.Value);
            }
        }
    }
}
