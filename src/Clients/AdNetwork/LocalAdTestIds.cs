namespace RingFree.Clients.AdNetwork;

/// <summary>
/// The local ad network's test ids. The local network always fills these units, quickly, whatever its
/// settings file says about fill rate and failures, so test mode always has ads to show.
/// </summary>
public static class LocalAdTestIds
{
    public const string AppId = "localnet-test~app";

    public const string Banner = "localnet-test/banner";

    public const string Interstitial = "localnet-test/interstitial";

    public const string Rewarded = "localnet-test/rewarded";

    public const string AppOpen = "localnet-test/app-open";
}
