namespace RingFree.Clients.AdNetwork;

/// <summary>The screen orientation an app-open ad is requested for.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
