namespace RingFree.Engine.Storage;

/// <summary>The type a preference was stored with; reads of another type give the default.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
