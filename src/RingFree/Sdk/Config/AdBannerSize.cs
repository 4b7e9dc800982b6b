namespace VuRAR.Config;

/// <summary>A banner's size in density-independent pixels, as the ad network takes it.</summary>
public readonly record struct AdBannerSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static AdBannerSize Banner { get; } = new(320, 50);

    /// <summary>The medium rectangle.</summary>
    public static AdBannerSize MediumRectangle { get; } = new(300, 250);
}
