using RingFree.Engine.Hosting;

namespace RingFree.Sdk.Tests;

/// <summary>
/// A fresh SDK state and a headless host on the shipped assets with game time stopped, so what moves only
/// moves on real time, as every SDK screen and interval must.
/// </summary>
public abstract class FrozenGameTimeSdkTest : IDisposable
{
    protected FrozenGameTimeSdkTest()
    {
        Host = SdkHosts.New();
        Host.Runtime.Time.TimeScale = 0f;
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
