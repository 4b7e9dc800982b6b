/*
 * Boots the game in a rig, changes the screen size while it runs and compares anchored positions
 * before and after. Both tests keep the tile or grid references they took at the start, so they
 * show that the live objects are moved and that no panel has to be reopened. Resize makes each
 * change and then runs three frames, so the assertions read the layout after the new size has been
 * picked up.
 */
using KM61;
using RingFree.Engine.UI;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.UI;

/// <summary>A window resized while the game runs: the menu's grid and the game panel's step buttons follow its shape.</summary>
public sealed class LiveResizeTests
{
    private static void Resize(GameRig rig, int width, int height)
    {
        rig.Host.Runtime.App.ScreenWidth = width;
        rig.Host.Runtime.App.ScreenHeight = height;
        rig.Frames(3);
    }

    [Fact]
    public void The_menu_grid_takes_more_columns_in_a_wide_window_and_goes_back_in_a_tall_one()
    {
        using GameRig rig = new GameRig().Boot();
        rig.Frames(3);
        IReadOnlyList<UILevel> tiles = rig.Open<MainPanel>().Tiles;
        Assert.NotEqual(tiles[0].Rect.AnchoredPosition.Y, tiles[2].Rect.AnchoredPosition.Y); // two a row

        Resize(rig, 2560, 1080);
        // Equal heights mean one row, so tile 4 beside tile 0 proves at least five columns.
        Assert.Equal(tiles[0].Rect.AnchoredPosition.Y, tiles[4].Rect.AnchoredPosition.Y);
        Assert.True(tiles[4].Rect.AnchoredPosition.X > tiles[0].Rect.AnchoredPosition.X);

        Resize(rig, 540, 960);
        Assert.NotEqual(tiles[0].Rect.AnchoredPosition.Y, tiles[2].Rect.AnchoredPosition.Y);
        Assert.Equal(tiles[0].Rect.AnchoredPosition.Y, tiles[1].Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void The_step_buttons_move_to_the_side_in_a_wide_window_and_back_under_the_badge_in_a_tall_one()
    {
        using GameRig rig = new GameRig().Boot();
        rig.Play(5);
        rig.Frames(2);
        var grid = (RectTransform)rig.Panel!.Element(LandscapeArrangement.StepGridName).Transform;
        Assert.Equal(0.5f, grid.AnchorMin.X);

        Resize(rig, 1280, 720);
        Assert.Equal(0f, grid.AnchorMin.X);
        Assert.Equal(LandscapeArrangement.SideColumnTop, grid.AnchoredPosition);

        Resize(rig, 540, 960);
        Assert.Equal(0.5f, grid.AnchorMin.X);
    }
}
