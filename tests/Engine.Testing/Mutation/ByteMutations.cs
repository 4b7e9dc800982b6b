namespace RingFree.Engine.Testing.Mutation;

/// <summary>Mutations that know nothing of the format: flips, cuts, deleted and doubled spans, inserted tokens.</summary>
public static class ByteMutations
{
    private const string Boundaries = "{}[],:\"<>/= \n";

    /// <summary>Positions just before and after each structural character, grouped so every kind gets cut at.</summary>
    public static List<int> BoundaryPositions(byte[] original)
    {
        var positions = new SortedSet<int> { 0, 1, original.Length / 2, Math.Max(0, original.Length - 1) };
        for (int i = 0; i < original.Length; i++)
        {
            byte b = original[i];
            if (Boundaries.Contains((char)b, StringComparison.Ordinal) || b >= 0x80 || (i > 0 && char.IsDigit((char)b) != char.IsDigit((char)original[i - 1])))
            {
                positions.Add(i);
                positions.Add(i + 1);
            }
        }

        positions.RemoveWhere(p => p >= original.Length);
        return [.. positions];
    }

    /// <summary>The original cut at the <paramref name="n"/>-th of <paramref name="count"/> boundary positions, spread over the file.</summary>
    public static (string Kind, byte[] Bytes) TruncateAtBoundary(byte[] original, int n, int count)
    {
        List<int> positions = BoundaryPositions(original);
        int at = positions[(int)((long)n * positions.Count / Math.Max(1, count)) % positions.Count];
        string what = at < original.Length ? Show(original[at]) : "end";
        return ($"truncated at byte {at} (before {what})", original[..at]);
    }

    public static (string Kind, byte[] Bytes) Random(Random r, byte[] original)
    {
        if (original.Length == 0)
        {
            (string name, byte[] token) = Pick(r, HostileTokens.Raw);
            return ($"empty file given {name}", token);
        }

        switch (r.Next(8))
        {
            case 0:
                {
                    byte[] copy = (byte[])original.Clone();
                    int flips = 1 + r.Next(4);
                    var at = new List<int>();
                    for (int i = 0; i < flips; i++)
                    {
                        int p = r.Next(copy.Length);
                        copy[p] ^= (byte)(1 << r.Next(8));
                        at.Add(p);
                    }

                    return ($"bit flips at {string.Join(", ", at)}", copy);
                }

            case 1:
                {
                    byte[] copy = (byte[])original.Clone();
                    int p = r.Next(copy.Length);
                    copy[p] = (byte)r.Next(256);
                    return ($"byte {p} set to 0x{copy[p]:X2}", copy);
                }

            case 2:
                {
                    int at = r.Next(original.Length);
                    return ($"truncated at byte {at}", original[..at]);
                }

            case 3:
                {
                    (int start, int length) = Span(r, original.Length);
                    return ($"deleted bytes {start}..{start + length}", [.. original[..start], .. original[(start + length)..]]);
                }

            case 4:
                {
                    (int start, int length) = Span(r, original.Length);
                    int times = r.Next(4) == 0 ? 1 + r.Next(200) : 1;
                    IEnumerable<byte> repeated = Enumerable.Repeat(original[start..(start + length)], times).SelectMany(x => x);
                    return ($"bytes {start}..{start + length} doubled {times} times", [.. original[..(start + length)], .. repeated, .. original[(start + length)..]]);
                }

            case 5:
                {
                    (string name, byte[] token) = Pick(r, HostileTokens.Raw);
                    List<int> positions = BoundaryPositions(original);
                    int at = positions[r.Next(positions.Count)];
                    return ($"{name} inserted at byte {at}", [.. original[..at], .. token, .. original[at..]]);
                }

            case 6:
                {
                    (string name, byte[] token) = Pick(r, HostileTokens.Raw);
                    (int start, int length) = Span(r, original.Length);
                    return ($"bytes {start}..{start + length} replaced by {name}", [.. original[..start], .. token, .. original[(start + length)..]]);
                }

            default:
                {
                    (string name, byte[] token) = Pick(r, HostileTokens.Raw);
                    return r.Next(2) == 0 ? ($"{name} before the file", [.. token, .. original]) : ($"the file is only {name}", token);
                }
        }
    }

    public static T Pick<T>(Random r, IReadOnlyList<T> items) => items[r.Next(items.Count)];

    private static (int Start, int Length) Span(Random r, int total)
    {
        int start = r.Next(total);
        int length = 1 + r.Next(Math.Min(64, total - start));
        return (start, length);
    }

    private static string Show(byte b) => b is >= 0x20 and < 0x7F ? $"'{(char)b}'" : $"0x{b:X2}";
}
