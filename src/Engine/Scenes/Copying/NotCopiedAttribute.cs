namespace RingFree.Engine.Scenes;

/// <summary>
/// Keeps a public member out of object copies: a derived value (its getter computes rather than returns
/// what was set) or one whose getter changes the component (a material made on first use).
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
