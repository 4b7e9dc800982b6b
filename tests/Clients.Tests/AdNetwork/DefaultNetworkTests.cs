/*
 * Checks that LocalAdNetwork.Default follows the newest engine of the calling thread: repeated
 * reads give one instance, and creating a second host makes it yield another network, bound to
 * that host's runtime.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;

namespace RingFree.Clients.Tests.AdNetwork;

public sealed class DefaultNetworkTests
{
    [Fact]
    public void The_default_network_belongs_to_the_calling_threads_engine_and_reads_the_shipped_settings()
    {
        using var first = new HeadlessHost(new HeadlessHostOptions { LogToFile = false });
        LocalAdNetwork a = LocalAdNetwork.Default;
        Assert.Same(first.Runtime, a.Runtime);
        Assert.Null(a.SettingsError);
        Assert.Same(a, LocalAdNetwork.Default);

        using var second = new HeadlessHost(new HeadlessHostOptions { LogToFile = false });
        LocalAdNetwork b = LocalAdNetwork.Default;

        Assert.NotSame(a, b);
        Assert.Same(second.Runtime, b.Runtime);
        // An ad built without a network must take the current default, not the first one.
        Assert.Same(b, new InterstitialAd(LocalAdTestIds.Interstitial).Network);
    }
}
