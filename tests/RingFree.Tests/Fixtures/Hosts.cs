using RingFree.Engine.Hosting;

namespace RingFree.Tests.Fixtures;

public static class Hosts
{
    /// <summary>A headless host that knows this test assembly's behaviours.</summary>
    public static HeadlessHost New(string? assetsRoot = null) => new(new HeadlessHostOptions
    {
        AssetsRoot = assetsRoot,
        LogToFile = false,
        Register = r => r.RegisterAssembly(typeof(Hosts).Assembly),
    });
}
