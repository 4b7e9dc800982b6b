using RingFree.Clients.AdNetwork.Presentation;

namespace RingFree.Clients.AdNetwork;

/// <summary>A full-screen ad the player closes with its close button.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(string unitId)
        : this(LocalAdNetwork.Default, unitId)
    {
    }

    public InterstitialAd(LocalAdNetwork network, string unitId)
        : base(network, unitId, AdFormat.Interstitial)
    {
    }

    private protected override FullScreenKind Kind => FullScreenKind.Interstitial;

    /// <summary>Loads an ad for the unit; <paramref name="callback"/> gets the ad, or null and the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback) =>
        Load(LocalAdNetwork.Default, unitId, request, callback);

    public static void Load(LocalAdNetwork network, string unitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = new InterstitialAd(network, unitId);
        ad.StartLoad(request, error => callback(error == null ? ad : null, error));
    }

    public void Show() => StartShow(null);
}
