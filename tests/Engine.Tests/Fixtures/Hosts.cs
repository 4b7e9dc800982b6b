using RingFree.Engine.Hosting;

namespace RingFree.Engine.Tests.Fixtures;

public static class Hosts
{
    /// <summary>A headless host that knows this test assembly's behaviours.</summary>
    public static HeadlessHost New(string? assetsRoot = null, string? userData = null) => RecordingHost.New(new HeadlessHostOptions
    {
        AssetsRoot = assetsRoot,
        UserDataFolder = userData,
        Register = r => r.RegisterAssembly(typeof(Hosts).Assembly),
    });
}
