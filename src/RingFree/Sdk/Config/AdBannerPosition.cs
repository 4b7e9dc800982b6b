namespace VuRAR.Config;

/// <summary>Where a banner sits on the screen, numbered as the ad network numbers its positions.</summary>
public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
}
