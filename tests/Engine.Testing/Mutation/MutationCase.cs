using System.Text;

namespace RingFree.Engine.Testing.Mutation;

/// <summary>
/// One generated bad input: the family and seed it came from, its index (replay it by running that index
/// again), what was done to the original, and the bytes. Its text goes into every failure message.
/// </summary>
public sealed record MutationCase(string Family, int Seed, int Index, string Kind, byte[] Bytes)
{
    public string Text => Encoding.UTF8.GetString(Bytes);

    public override string ToString() => $"{Family} seed {Seed} case {Index}: {Kind} ({Bytes.Length} bytes)";
}
