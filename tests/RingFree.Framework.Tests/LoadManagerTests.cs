/*
 * Exercises LoadManager against a headless host whose asset root holds three small resources: path
 * joining, missing resources, building a template and loading a folder. xUnit builds a new
 * instance per test, so each test gets its own assets, host and loader, and Dispose drops the host
 * before the assets it was opened on. Resource paths are written without their file extension, and
 * failures are read back from the host's log sink.
 */
using NyFramework;
using RingFree.Engine.Assets;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

public sealed class LoadManagerTests : IDisposable
{
    private readonly TestAssets _assets = new TestAssets()
        .Resource("Ui/Panel.txt", "panel")
        .Resource("Ui/Deep/Tip.txt", "tip")
        .Resource("Effect/Boom.json", """{ "name": "Boom" }""");

    private readonly HeadlessHost _host;
    private readonly LoadManager _loader;

    public LoadManagerTests()
    {
        _host = Hosts.New(_assets.Root);
        _loader = new LoadManager(_host.Runtime);
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void Load_with_a_name_loads_the_path_followed_directly_by_the_name()
    {
        TextAsset? asset = _loader.Load<TextAsset>("Ui/", "Panel");

        Assert.Equal("panel", asset?.Text);
        // Prefix and name are joined without a separator, so this asks for "UiPanel", which does
        // not exist; the slash is the caller's to supply.
        Assert.Null(_loader.Load<TextAsset>("Ui", "Panel"));
    }

    [Fact]
    public void A_missing_resource_gives_null_and_one_error_line()
    {
        Assert.Null(_loader.Load<TextAsset>("Ui/", "Missing"));

        Assert.Equal(1, _host.LogSink.Count(LogLevel.Error, "Load path :Ui/Missing is null"));
    }

    [Fact]
    public void LoadAndInstaniate_builds_the_template_under_the_parent_or_gives_null()
    {
        var parent = _host.Runtime.CreateObject("Holder");

        var boom = _loader.LoadAndInstaniate("Effect/Boom", parent.Transform);

        Assert.NotNull(boom);
        Assert.Equal("Boom", boom.Name);
        Assert.Same(parent.Transform, boom.Transform.Parent);
        Assert.Null(_loader.LoadAndInstaniate("Effect/Nothing", parent.Transform));
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "Load path :Effect/Nothing is null"));
    }

    [Fact]
    public void LoadAll_gives_every_resource_of_the_kind_under_the_folder()
    {
        TextAsset[] all = _loader.LoadAll<TextAsset>("Ui");

        // Tip.txt lies in Ui/Deep, so subfolders count too. The texts are sorted first, so the
        // test does not depend on the loading order.
        Assert.Equal(["panel", "tip"], all.Select(a => a.Text).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_shared_loader_uses_the_threads_runtime()
    {
        // LoadManager.Instance is given no runtime, so one has to be current on this thread before
        // the load.
        _host.Runtime.MakeCurrent();

        Assert.Equal("panel", LoadManager.Instance.Load<TextAsset>("Ui/Panel")?.Text);
    }
}
