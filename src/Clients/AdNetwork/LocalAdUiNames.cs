namespace RingFree.Clients.AdNetwork;

/// <summary>Names of the shown ads' UI elements, for taps in tests and for anyone reading the scene.</summary>
public static class LocalAdUiNames
{
    public const string Interstitial = "LocalAdInterstitial";
    public const string Rewarded = "LocalAdRewarded";
    public const string AppOpen = "LocalAdAppOpen";

    /// <summary>The page a tapped banner opens.</summary>
    public const string Landing = "LocalAdLanding";

    public const string BannerTop = "LocalAdBannerTop";
    public const string BannerBottom = "LocalAdBannerBottom";

    /// <summary>Under a full-screen root: the close button.</summary>
    public const string Close = "Card/BtnClose";

    /// <summary>Under a full-screen root: the call to action (a click; on the app-open and landing pages it closes).</summary>
    public const string Action = "Card/BtnAction";

    /// <summary>Under a full-screen root: the test-ad label.</summary>
    public const string Label = "Card/Badge/TxtLabel";

    /// <summary>Under a rewarded root: the countdown text.</summary>
    public const string Countdown = "Card/Countdown/TxtCountdown";

    /// <summary>Under a banner root: the strip (a tap on it is a click).</summary>
    public const string Strip = "Strip";

    /// <summary>Under a banner root: the test-ad label.</summary>
    public const string BannerLabel = "Strip/TxtLabel";
}
