using RingFree.Engine.Hosting;
using RingFree.Game;

namespace RingFree.Game.Tests;

/// <summary>Headless hosts that know the game's components; a given user folder stands for one device across runs.</summary>
public static class GameHosts
{
    public static HeadlessHost New(string? userDataFolder = null, string? assetsRoot = null) => RecordingHost.New(new HeadlessHostOptions
    {
        UserDataFolder = userDataFolder,
        AssetsRoot = assetsRoot,
        LogToFile = false,
        Register = GameComponents.Register,
    });
}
