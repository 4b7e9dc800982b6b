namespace RingFree.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The host's sky backdrop (a vertical gradient on the desktop).</summary>
    Skybox,
    SolidColor,

    /// <summary>Only depth: draws over what earlier cameras drew.</summary>
    Depth,
    Nothing,
}
