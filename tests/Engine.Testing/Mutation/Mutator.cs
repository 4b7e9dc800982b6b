namespace RingFree.Engine.Testing.Mutation;

/// <summary>
/// Generates the cases of one input family from one original, deterministically: case n depends only on
/// the seed, n and the original. The first cases cut the original at its boundaries, spread over the file;
/// the rest mix byte-level and structure-aware mutations.
/// </summary>
public sealed class Mutator(string family, int seed, byte[] original, InputFormat format, int truncations = 40)
{
    public string Family { get; } = family;

    public int Seed { get; } = seed;

    public byte[] Original { get; } = original;

    public MutationCase Case(int index)
    {
        if (index < truncations)
        {
            (string cut, byte[] bytes) = ByteMutations.TruncateAtBoundary(Original, index, truncations);
            return new MutationCase(Family, Seed, index, cut, bytes);
        }

        var r = new Random(unchecked((Seed * 1_000_003) + index));
        (string Kind, byte[] Bytes)? structural = format switch
        {
            InputFormat.Json when r.Next(5) < 3 => JsonMutations.Random(r, Original),
            InputFormat.Xml when r.Next(5) < 3 => XmlMutations.Random(r, Original),
            _ => null,
        };
        (string kind, byte[] result) = structural ?? ByteMutations.Random(r, Original);

        // Now and then a second mutation on top of the first.
        if (r.Next(6) == 0 && result.Length > 0)
        {
            (string more, result) = ByteMutations.Random(r, result);
            kind += ", then " + more;
        }

        return new MutationCase(Family, Seed, index, kind, result);
    }

    /// <summary>Case indexes 0 … count − 1 for a theory.</summary>
    public static TheoryData<int> Indexes(int count)
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < count; i++)
        {
            data.Add(i);
        }

        return data;
    }
}
