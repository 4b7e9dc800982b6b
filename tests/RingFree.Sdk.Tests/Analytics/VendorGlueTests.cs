/*
 * Checks vendor components by adding each one to a scene object in a headless host and comparing
 * the calls recorded by that vendor's local client with an exact, ordered list. The host is built
 * anew for each test and disposed after it, while the clients are reached through static Shared
 * members, so the lists hold only when no calls from another test remain in them. Some components
 * act when added and others in the first frame, which is why some tests step the host.
 */
using RingFree.Clients.Vendors;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Testing;

namespace RingFree.Sdk.Tests.Analytics;

public sealed class VendorGlueTests : IDisposable
{
    private readonly HeadlessHost _host;

    public VendorGlueTests()
    {
        _host = Hosts.New();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Supersonic_glue_registers_its_ready_handler_then_initialises_as_soon_as_it_is_added()
    {
        SceneObject sdk = _host.Runtime.CreateObject("SDKMgr");

        sdk.AddComponent<SuperSonicSDK>();

        Assert.Equal(["AddOnReadyListener", "Initialize"], LocalWisdomClient.Shared.Calls);
    }

    [Fact]
    public void Facebook_glue_initialises_a_fresh_client_then_activates_and_logs_the_init_callback()
    {
        _host.Runtime.CreateObject("Fb").AddComponent<FacebookSDKScript>();
        // Adding the component must not call the client yet; the calls belong to the first frame,
        // which the step below runs.
        Assert.Empty(LocalFacebookClient.Shared.Calls);

        _host.Step();

        Assert.Equal(["Init", "ActivateApp", "LogAppEvent: InitCallback, value none, 0 parameters"], LocalFacebookClient.Shared.Calls);
    }

    [Fact]
    public void Facebook_glue_only_activates_a_client_that_is_already_initialised()
    {
        // This call records the "Init" in the expected list itself, so the component contributes
        // only "ActivateApp" and no init-callback event.
        LocalFacebookClient.Shared.Init(() => { }, _ => { });
        _host.Runtime.CreateObject("Fb").AddComponent<FacebookSDKScript>();

        _host.Step();

        Assert.Equal(["Init", "ActivateApp"], LocalFacebookClient.Shared.Calls);
    }

    [Fact]
    public void Facebook_glue_logs_a_failed_initialisation_and_still_logs_the_init_callback()
    {
        // Set before the step, because the component initialises during that frame.
        LocalFacebookClient.Shared.FailInitialization = true;
        _host.Runtime.CreateObject("Fb").AddComponent<FacebookSDKScript>();

        _host.Step();

        // After a failure "ActivateApp" is absent, yet the callback event is still sent.
        Assert.Equal(["Init", "LogAppEvent: InitCallback, value none, 0 parameters"], LocalFacebookClient.Shared.Calls);
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "Failed to Initialize the Facebook SDK"));
    }

    [Fact]
    public void GameAnalytics_glue_initialises_then_sends_its_one_ad_event()
    {
        _host.Runtime.CreateObject("Ga").AddComponent<GameAnalyticsScript>();

        _host.Step();

        Assert.Equal(["Initialize", "NewAdEvent: undefined, undefined, dd, helloword, undefined"], LocalGameAnalyticsClient.Shared.Calls);
    }
}
