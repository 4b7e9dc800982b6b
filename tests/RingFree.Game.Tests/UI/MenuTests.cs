/*
 * Drives the main menu through a rig: its tile grid, the lock and pass marks, the tile pictures,
 * the first-launch guide, the background and the scrolling. Stored progress is written to Prefs
 * before Boot wherever a test needs it, because the menu is already built from it when Open
 * returns the panel. Taps and wheel turns go in through the rig's input, and the outcome is read
 * from which panel is open, from LevelProxy or from screen rectangles.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Hosting;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.UI;

public sealed class MenuTests
{
    /// <summary>The first launch's 13 tiles: centre (x, y) from the top of the list, and the tile's side.</summary>
    private static readonly (int X, int Y, int Size)[] FirstLaunchGrid =
    [
        (-225, 450, 300), (225, 450, 300), (-225, 950, 300), (225, 950, 300), (0, 1550, 500),
        (-225, 2150, 300), (225, 2150, 300), (-225, 2650, 300), (225, 2650, 300), (0, 3250, 500),
        (-225, 3850, 300), (225, 3850, 300), (-225, 4350, 300),
    ];

    [Fact]
    public void The_first_launch_lays_13_tiles_in_a_zig_zag_with_every_fifth_large_and_the_list_2500_high()
    {
        using var rig = new GameRig().Boot();
        MainPanel menu = rig.Open<MainPanel>();

        Assert.Equal(FirstLaunchGrid.Length, menu.Tiles.Count);
        for (int p = 0; p < FirstLaunchGrid.Length; p++)
        {
            (int x, int y, int size) = FirstLaunchGrid[p];
            UILevel tile = menu.Tiles[p];
            // The table counts y downwards from the top of the list while anchored positions grow
            // upwards, hence the minus: the first tile's 450 is expected as -450.
            Assert.Equal(new Vector2(x, -y), tile.Rect.AnchoredPosition);
            Assert.Equal(new Vector2(size, size), tile.Rect.SizeDelta);
            Assert.Equal((p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tile.TxtLv.Content);
        }

        Assert.Equal(new Vector2(0, 2500), menu.Element<RectTransform>("Content").SizeDelta);
    }

    [Fact]
    public void Locked_tiles_show_the_lock_and_ignore_taps_passed_ones_show_the_mark_and_open_ones_start_their_level()
    {
        using var rig = new GameRig();
        // Only level 1 is stored as passed. Tiles 0 to 2 are then open, tile 1 alone carries the
        // pass mark, and tile 3 is the first locked one.
        rig.Host.Runtime.Prefs.SetInt("Pass1", 1);
        rig.Boot();
        MainPanel menu = rig.Open<MainPanel>();

        for (int p = 0; p < menu.Tiles.Count; p++)
        {
            UILevel tile = menu.Tiles[p];
            Assert.Equal(p >= 3, tile.ImgLock.ActiveSelf);
            Assert.Equal(p == 1, tile.ImgPass.ActiveSelf);
            Assert.Equal(p < 3, tile.BtnStart.Interactable);
        }

        rig.Tap(menu.Tiles[3].BtnStart.SceneObject);
        Assert.True(rig.IsOpen<MainPanel>());
        // No current level shows that the tap was ignored altogether, not just that the menu
        // stayed on screen.
        Assert.Null(LevelProxy.Instance.CurLevelModel);

        // The listener has to be in place before the tap, as the start command is sent while the
        // tap is handled.
        List<object?> starts = PanelProbe.Listen((int)CmdEnum.GameStart);
        rig.Tap(menu.Tiles[2].BtnStart.SceneObject);
        Assert.False(rig.IsOpen<MainPanel>());
        Assert.True(rig.IsOpen<GamePanel>());
        Assert.Equal(2, LevelProxy.Instance.CurLevelModel!.Id);
        Assert.Single(starts);
        // Two tiles have been tapped by now but one click sound is counted, so the locked tile
        // stayed silent.
        Assert.Equal(1, rig.Host.Audio().CountSounds(nameof(AudioEnum.btn)));
    }

    [Fact]
    public void Tile_pictures_show_each_level_template_at_seventy_percent()
    {
        using var rig = new GameRig();
        // Raising the stored unlock count before boot lengthens the list from the first launch's
        // 13 tiles to 19, so more templates are compared.
        rig.Host.Runtime.Prefs.SetInt("UnlockNum", 9);
        rig.Boot();
        MainPanel menu = rig.Open<MainPanel>();

        Assert.Equal(19, menu.Tiles.Count);
        for (int p = 0; p < menu.Tiles.Count; p++)
        {
            Image picture = menu.Tiles[p].BtnStartImage;
            Assert.Equal("Ring/" + LevelTemplateMap.For(p), picture.SpritePath);
            Assert.Equal(0.7f, picture.Color.A, 3);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void On_the_first_launch_the_guide_lifts_the_first_tile_above_its_overlay_at_full_opacity(int guideStep, bool guide)
    {
        using var rig = new GameRig(guideDone: false);
        rig.Host.Runtime.Prefs.SetInt("GuideStep", guideStep);
        rig.Boot();
        MainPanel menu = rig.Open<MainPanel>();
        Assert.Equal(guide, menu.Element("GuideUI").ActiveSelf);
        UILevel first = menu.Tiles[0];
        // While the guide runs, the tile hangs under the guide's "Btn" object instead of the
        // list's "Content", which is what draws it above the overlay.
        Assert.Equal(guide ? "Btn" : "Content", first.Transform.Parent!.SceneObject.Name);
        Assert.Equal(guide ? 1f : 0.7f, first.BtnStartImage.Color.A, 3);
        // The neighbouring tile stays at 0.7 in both cases, so the full opacity belongs to the
        // lifted tile alone.
        Assert.Equal(0.7f, menu.Tiles[1].BtnStartImage.Color.A, 3);

        // The lifted tile still starts its level through the overlay.
        rig.Tap(first.BtnStart.SceneObject);
        Assert.True(rig.IsOpen<GamePanel>());
    }

    [Fact]
    public void The_menu_puts_one_of_the_five_backgrounds_behind_it_and_its_stars_under_the_panel()
    {
        using var rig = new GameRig().Boot();
        MainPanel menu = rig.Open<MainPanel>();

        var bg = rig.Host.Find("Main Camera/Bg")!.GetComponent<RingFree.Engine.Rendering.SpriteRenderer>()!;
        Assert.NotNull(bg.Sprite);
        // Which background is shown may differ between runs, so the sprite is only required to be
        // one of the five loaded from "Bg/0" to "Bg/4".
        Assert.Contains(bg.Sprite, Enumerable.Range(0, 5).Select(n => rig.Host.Runtime.Resources.Load<RingFree.Engine.Assets.Sprite>("Bg/" + n)));
        Assert.NotNull(menu.Element("Star0").GetComponent<RingFree.Engine.Rendering.ParticleSystem>());
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_level_grid_within_its_height()
    {
        using var rig = new GameRig().Boot();
        MainPanel menu = rig.Open<MainPanel>();
        ScrollView scroll = menu.Element<ScrollView>("Scroll");
        // The wheel acts on what lies under the pointer, so the pointer is put over the list
        // first.
        rig.Host.Input.PointerPosition = new Vector2(270, 480);

        rig.Host.Input.Scroll(-2);
        rig.Frame();
        float down = scroll.ScrollPosition;
        // Far more notches than the list is long: the position must stop at ScrollRange and not
        // run past it.
        rig.Host.Input.Scroll(-100);
        rig.Frame();

        Assert.True(down > 0, $"scrolled to {down}");
        Assert.Equal(scroll.ScrollRange, scroll.ScrollPosition, 1);
        Assert.True(scroll.ScrollRange > 1000);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void Tiles_scrolled_under_the_header_are_clipped_away_there_and_cannot_be_tapped_through_it(int notches)
    {
        using var rig = new GameRig();
        for (int i = 0; i < 12; i++)
        {
            // Unlocks twelve levels so that a tap slipping through the header would really start
            // one. With locked tiles the final assertion would hold even if the clipping failed.
            rig.Host.Runtime.Prefs.SetInt("UnLock" + i, 1);
        }

        rig.Boot();
        MainPanel menu = rig.Open<MainPanel>();
        rig.Host.Input.PointerPosition = new Vector2(270, 480);
        rig.Host.Input.Scroll(-notches);
        rig.Frame();

        UiRect header = ((RectTransform)menu.Element("Header").Transform).ScreenRect;
        UiRect view = ((RectTransform)menu.Element("Scroll").Transform).ScreenRect;
        // Screen y grows upwards here, so the view lies below the header when its top does not
        // exceed the header's bottom; half a pixel is allowed for rounding.
        Assert.True(view.Max.Y <= header.Min.Y + 0.5f, $"the grid's view {view} reaches into the header {header}");

        // Where a tile lies under the header, a tap there reaches no tile.
        foreach (UILevel tile in menu.Tiles)
        {
            UiRect r = tile.Rect.ScreenRect;
            // Only tiles overlapping the header by more than 10 pixels are tried, which leaves
            // room for the 8 pixel inset below.
            if (r.Max.Y > header.Min.Y + 10 && r.Min.Y < header.Max.Y - 10)
            {
                // Takes the lower of the two top edges and goes 8 down, which lands inside both
                // rectangles. With a header from 800 to 960 and a tile from 700 to 900, the tap is
                // at 892.
                var point = new Vector2(r.Center.X, MathF.Min(r.Max.Y, header.Max.Y) - 8);
                rig.Host.Tap(point);
                rig.Frame();
                Assert.False(rig.IsOpen<GamePanel>(), $"a tap on the header at {point} started level {tile.TxtLv.Content}");
            }
        }
    }
}
