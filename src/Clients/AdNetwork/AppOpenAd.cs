using RingFree.Clients.AdNetwork.Presentation;
using RingFree.Engine.Platform;

namespace RingFree.Clients.AdNetwork;

/// <summary>A full-screen ad shown when the app comes to the front; its call to action returns to the app.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(LocalAdNetwork network, string unitId, ScreenOrientation orientation)
        : base(network, unitId, AdFormat.AppOpen)
    {
        Orientation = orientation;
    }

    /// <summary>The orientation the ad was requested for.</summary>
    public ScreenOrientation Orientation { get; }

    private protected override FullScreenKind Kind => FullScreenKind.AppOpen;

    public static void Load(string unitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback) =>
        Load(LocalAdNetwork.Default, unitId, ScreenOrientation.AutoRotation, request, callback);

    public static void Load(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback) =>
        Load(LocalAdNetwork.Default, unitId, orientation, request, callback);

    /// <summary>Loads an ad for the unit; <paramref name="callback"/> gets the ad, or null and the error.</summary>
    public static void Load(LocalAdNetwork network, string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = new AppOpenAd(network, unitId, orientation);
        ad.StartLoad(request, error => callback(error == null ? ad : null, error));
    }

    public void Show() => StartShow(null);
}
