/*
 * Exercises the application services that a runtime gets from its host: folders, identity, sleep
 * timeout, screen size and the request to quit. Each test starts its own headless host, so no
 * setting carries over to the next. A refused setter must throw with the property's name and leave
 * the earlier value in place.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Platform;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Platform;

public class AppServicesTests
{
    [Fact]
    public void Folders_AndIdentity_ComeFromTheHost()
    {
        using var assets = new TestAssets();
        using HeadlessHost host = Hosts.New(assets.Root);
        AppServices app = host.Runtime.App;

        Assert.Equal(assets.Root, app.DataPath);
        Assert.Equal(Path.Combine(assets.Root, "StreamingData"), app.StreamingDataPath);
        Assert.Equal(host.UserDataFolder, app.PersistentDataPath);
        // The preferences file must lie directly in the persistent folder, not in a folder below
        // it.
        Assert.Equal(app.PersistentDataPath, Path.GetDirectoryName(host.Runtime.Prefs.FilePath));
        Assert.Equal("RingFree", app.ProductName);
        Assert.False(string.IsNullOrWhiteSpace(app.ApplicationIdentifier));
    }

    [Theory]
    [InlineData(AppServices.NeverSleep)]
    [InlineData(AppServices.SystemSetting)]
    [InlineData(1)]
    [InlineData(600)]
    public void SleepTimeout_TakesSecondsOrTheTwoSpecialValues(int value)
    {
        using HeadlessHost host = Hosts.New();
        host.Runtime.App.SleepTimeout = value;
        Assert.Equal(value, host.Runtime.App.SleepTimeout);
    }

    /// <summary>
    /// Only the two named constants and positive seconds are valid, so zero and any other negative
    /// number must be refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void SleepTimeout_RefusesOtherValues_AndKeepsTheOldOne(int value)
    {
        using HeadlessHost host = Hosts.New();
        // A known value is stored first, so the last assertion can tell a true refusal from a
        // setter that stores the value and then throws.
        host.Runtime.App.SleepTimeout = AppServices.NeverSleep;

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.App.SleepTimeout = value);

        // Inside a setter the parameter is called "value"; the exception must carry the property's
        // name instead, so the caller can see which setting was refused.
        Assert.Equal(nameof(AppServices.SleepTimeout), e.ParamName);
        Assert.Equal(AppServices.NeverSleep, host.Runtime.App.SleepTimeout);
    }

    [Fact]
    public void ScreenSize_StartsAtTheHostsSize_AndRefusesNegativeValues()
    {
        using HeadlessHost host = Hosts.New();
        AppServices app = host.Runtime.App;
        Assert.Equal((540, 960), (app.ScreenWidth, app.ScreenHeight));

        app.ScreenWidth = 1080;
        // Zero is a valid size; only values below it are refused.
        app.ScreenHeight = 0; // a minimised window
        Assert.Equal((1080, 0), (app.ScreenWidth, app.ScreenHeight));

        Assert.Equal(nameof(AppServices.ScreenWidth), Assert.Throws<ArgumentOutOfRangeException>(() => app.ScreenWidth = -1).ParamName);
        Assert.Equal(nameof(AppServices.ScreenHeight), Assert.Throws<ArgumentOutOfRangeException>(() => app.ScreenHeight = -1).ParamName);
        // Still the width set above, not the refused -1.
        Assert.Equal(1080, app.ScreenWidth);
    }

    [Fact]
    public void Quit_AsksTheHostToEndItsLoop()
    {
        using HeadlessHost host = Hosts.New();
        // The request shows as a flag on the runtime, and it must rise at once, without a frame
        // being stepped.
        Assert.False(host.Runtime.QuitRequested);
        host.Runtime.App.Quit();
        Assert.True(host.Runtime.QuitRequested);
    }
}
