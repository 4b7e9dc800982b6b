/*
 * Checks when the network answers Initialize: after its latency the first time, and at the next
 * pump once it is initialised. The rig's clock is manual, so a wait of thirty seconds costs only
 * frames.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Clients.AdNetwork.Settings;

namespace RingFree.Clients.Tests.AdNetwork;

public sealed class InitializationTests
{
    [Theory]
    [InlineData(false, 1.0, true)]
    [InlineData(true, 20.0, false)]
    [InlineData(true, 30.1, true)]
    public void Initialisation_completes_after_its_latency_and_the_slow_switch_holds_it_back(bool slow, double after, bool complete)
    {
        // With the slow switch on, 20 s falls short of the 30 s hold and 30.1 s passes it; with it
        // off, 1 s is enough.
        using var rig = new AdNetworkRig(LocalAdNetworkSettings.Default with { SlowInit = slow, SlowInitSeconds = 30 });
        var statuses = new List<InitializationStatus>();

        rig.Network.Initialize(statuses.Add);
        // Pumping before the clock moves shows that the answer waits for time to pass, not just
        // for a pump.
        rig.Network.DeliverDueEvents();
        Assert.Empty(statuses);
        rig.Run(after);

        Assert.Equal(complete, rig.Network.IsInitialized);
        Assert.Equal(complete ? 1 : 0, statuses.Count);
        Assert.All(statuses, s => Assert.True(s.IsReady));
    }

    [Fact]
    public void A_later_initialise_is_answered_at_once_without_starting_again()
    {
        using var rig = new AdNetworkRig();
        int calls = 0;
        rig.Network.Initialize(_ => calls++);
        rig.Run(1);

        rig.Network.Initialize(_ => calls++);
        rig.Network.DeliverDueEvents();

        Assert.Equal(2, calls);
        // Two callbacks but a single log line show that the second call did not start the work
        // again.
        Assert.Equal(1, rig.Host.LogSink.Count(Engine.Logging.LogLevel.Info, "LocalAdNetwork: initialising"));
    }
}
