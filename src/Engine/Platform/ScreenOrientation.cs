namespace RingFree.Engine.Platform;

/// <summary>Screen orientations, numbered as mobile platforms number them.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
