using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using VuRAR;

namespace RingFree.Testing;

/// <summary>Headless hosts that know the SDK's components (or the ones given), on the shipped assets unless told otherwise.</summary>
public static class SdkHosts
{
    public static HeadlessHost New(string? assetsRoot = null, int width = 540, int height = 960, Action<ComponentRegistry>? register = null) => RecordingHost.New(new HeadlessHostOptions
    {
        AssetsRoot = assetsRoot ?? RepoAssets.Root(),
        LogToFile = false,
        ScreenWidth = width,
        ScreenHeight = height,
        Register = register ?? SdkComponents.Register,
    });
}
