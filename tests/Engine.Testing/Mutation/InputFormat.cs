namespace RingFree.Engine.Testing.Mutation;

/// <summary>Which structure-aware mutations apply on top of the byte-level ones.</summary>
public enum InputFormat
{
    Binary,
    Json,
    Xml,
}
