/*
 * Tells the network which kind of ad is asked for.
 */
namespace RingFree.Clients.AdNetwork;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
