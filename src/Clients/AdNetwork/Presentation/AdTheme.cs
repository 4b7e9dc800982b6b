/*
 * Holds the fixed look of the test ads: their texts, canvas sort orders and colours, read by the
 * code that builds the UI trees. AdUiKit.Hex turns the hex strings into colours, once for the
 * palette when the type initialises and again on each call for an accent. Three switches pick
 * accent, title and button caption from the FullScreenKind, each ending in a fallback arm.
 */
using RingFree.Engine.Mathematics;

namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>Colours and texts of the network's ads.</summary>
internal static class AdTheme
{
    public const string TestLabel = "Test ad · local ad network";
    public const string BannerBadge = "TEST AD";
    public const string Body = "This ad comes from the local ad network.";
    public const string Body2 = "Nothing real is advertised.";
    public const string RewardHint = "Closing it early earns nothing.";
    public const string RewardDone = "You can close the ad now.";

    /// <summary>
    /// Kept lower than FullScreenSortOrder so that a full-screen ad ranks above a banner that is
    /// still up.
    /// </summary>
    public const int BannerSortOrder = 29000;
    public const int FullScreenSortOrder = 30000;

    /// <summary>
    /// Hex throws on text it cannot parse, so one malformed string in this palette makes the type's
    /// initialiser fail, and using these fields then throws TypeInitializationException.
    /// </summary>
    public static readonly Color Backdrop = AdUiKit.Hex("#0B1020E0");
    public static readonly Color Card = AdUiKit.Hex("#FFFFFF");
    public static readonly Color Badge = AdUiKit.Hex("#FFC107");
    public static readonly Color BadgeText = AdUiKit.Hex("#3E2723");
    public static readonly Color Title = AdUiKit.Hex("#1A1A2E");
    public static readonly Color BodyText = AdUiKit.Hex("#5A6070");
    public static readonly Color CloseButton = AdUiKit.Hex("#ECEFF1");
    public static readonly Color CloseText = AdUiKit.Hex("#37474F");
    public static readonly Color BannerStrip = AdUiKit.Hex("#263238");
    public static readonly Color BannerText = AdUiKit.Hex("#FFFFFF");
    public static readonly Color BannerSubText = AdUiKit.Hex("#B0BEC5");
    public static readonly Color Decor = AdUiKit.Hex("#FFFFFF40");
    public static readonly Color DecorStrong = AdUiKit.Hex("#FFFFFF80");
    public static readonly Color CountdownTrack = AdUiKit.Hex("#E0E0E0");

    /// <summary>
    /// Landing has no arm here and takes the fallback, as in TitleOf. Tall banners borrow the
    /// Interstitial accent for their picture, so changing it alters them too.
    /// </summary>
    public static Color Accent(FullScreenKind kind) => kind switch
    {
        FullScreenKind.Interstitial => AdUiKit.Hex("#3F51B5"),
        FullScreenKind.Rewarded => AdUiKit.Hex("#00897B"),
        FullScreenKind.AppOpen => AdUiKit.Hex("#F57C00"),
        _ => AdUiKit.Hex("#546E7A"),
    };

    public static string TitleOf(FullScreenKind kind) => kind switch
    {
        FullScreenKind.Interstitial => "Interstitial test ad",
        FullScreenKind.Rewarded => "Rewarded test ad",
        FullScreenKind.AppOpen => "App open test ad",
        _ => "You tapped a test ad",
    };

    /// <summary>
    /// Here Landing is named, while Interstitial and Rewarded share the fallback caption.
    /// </summary>
    public static string ActionOf(FullScreenKind kind) => kind switch
    {
        FullScreenKind.AppOpen => "Continue to the app",
        FullScreenKind.Landing => "Back to the app",
        _ => "Learn more",
    };
}
