using System.Reflection;
using System.Runtime.CompilerServices;
using RingFree.Engine.Hosting;

namespace RingFree.Testing;

public static class Hosts
{
    /// <summary>A headless host that knows the behaviours of the test assembly that asks for it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static HeadlessHost New(string? assetsRoot = null) => New(Assembly.GetCallingAssembly(), assetsRoot);

    /// <summary>A headless host that knows the behaviours of the given assembly.</summary>
    public static HeadlessHost New(Assembly behaviours, string? assetsRoot) => RecordingHost.New(new HeadlessHostOptions
    {
        AssetsRoot = assetsRoot,
        LogToFile = false,
        Register = r => r.RegisterAssembly(behaviours),
    });
}
