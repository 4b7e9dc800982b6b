namespace RingFree.Clients.AdNetwork;

/// <summary>Unit ids of the local network's test ads: they always fill, quickly.</summary>
public static class LocalAdTestIds
{
    public const string AppId = "localnet-test~app";
    public const string Banner = "localnet-test/banner";
    public const string Interstitial = "localnet-test/interstitial";
    public const string Rewarded = "localnet-test/rewarded";
    public const string AppOpen = "localnet-test/app-open";
}
