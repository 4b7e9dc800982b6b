using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Testing;
using VuRAR;

namespace RingFree.Game.Tests.UI;

/// <summary>The loading screen on the game's own screens: its layout follows the window's shape and it outlives a scene load.</summary>
public sealed class LoadingScreenLayoutTests
{
    [Theory]
    [InlineData(540, 960, SdkLoading.PortraitTemplate)]
    [InlineData(960, 540, SdkLoading.LandscapeTemplate)]
    [InlineData(700, 700, SdkLoading.LandscapeTemplate)]
    public void The_layout_is_portrait_only_on_a_screen_narrower_than_tall(int width, int height, string layout)
    {
        using var screen = new LoadingScreenHost(width, height, GameComponents.Register);

        SdkLoading.Show();
        screen.Host.Step();

        Assert.Equal(layout, screen.Root.Name);
        Assert.True(screen.Root.IsPersistent);
        Assert.True(screen.Host.Runtime.Scenes.LoadSceneNow(0));
        Assert.False(SdkLoading.Instance!.IsDestroyed);
    }
}
