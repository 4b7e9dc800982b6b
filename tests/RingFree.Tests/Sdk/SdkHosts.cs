using RingFree.Engine.Hosting;
using RingFree.Tests.Fixtures;

namespace RingFree.Tests.Sdk;

/// <summary>Headless hosts that know the game's components, on the shipped assets unless told otherwise.</summary>
public static class SdkHosts
{
    public static HeadlessHost New(string? assetsRoot = null, int width = 540, int height = 960) => new(new HeadlessHostOptions
    {
        AssetsRoot = assetsRoot ?? RepoAssets.Root(),
        LogToFile = false,
        ScreenWidth = width,
        ScreenHeight = height,
        Register = GameComponents.Register,
    });
}
