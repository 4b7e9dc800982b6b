namespace RingFree.Engine.Scenes;

/// <summary>Marks objects that tools and hierarchy listings leave out; the frame loop ignores them.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    NotEditable = 2,
    DontSave = 4,
    HideAndDontSave = HideInHierarchy | NotEditable | DontSave,
}
