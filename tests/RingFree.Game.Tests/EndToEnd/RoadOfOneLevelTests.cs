using System.Numerics;
using KM61;
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;
using RingFree.Testing;

namespace RingFree.Game.Tests.EndToEnd;

/// <summary>
/// The whole way through one level on the shipped assets, with the local ad network in deterministic mode:
/// menu, level, the ring brought along its markers through the physics layer, the win, the level-complete
/// panel, Next, the interstitial and the menu again with the next level current.
/// </summary>
public sealed class RoadOfOneLevelTests
{
    private const int MaxFrames = 120;

    [Fact]
    public void Menu_level_win_level_complete_next_interstitial_and_back_to_the_menu_with_level_2_current()
    {
        using var rig = new GameRig().Boot();
        rig.Run(2.5);
        MainPanel menu = rig.Open<MainPanel>();

        rig.Tap(menu.Tiles[0].BtnStart.SceneObject);
        rig.Frames(2);
        GamePanel panel = rig.Panel ?? throw new InvalidOperationException("No game panel after the tap on level 1.");
        DizadoManager level = rig.Level;
        Assert.Equal("关卡 1", panel.Element<Text>("TxlLv").Content);
        Assert.Equal(level.StepList.Count, panel.SetpBtnList.Count);
        Assert.NotEmpty(level.StepList);

        // Along the markers: each reached one turns its button green, until the ring comes out of the first
        // ring's trigger volume (the last markers lie outside it) and the level is won.
        RigidBody ring = level.m_CurRingRgb!;
        int reached = 0;
        for (int i = 0; i < level.StepList.Count && !GameManager.Instance.IsGameOver; i++)
        {
            Transform marker = level.StepList[i];
            Place(ring, marker.Position, marker.Rotation);
            Assert.True(RunUntil(rig, () => level.StepIndex > i || GameManager.Instance.IsGameOver), $"marker {i} was neither reached nor the way out");
            if (level.StepIndex > i)
            {
                Assert.Equal(GamePanel.ReachedStepColor, panel.SetpBtnList[i].GetComponent<Image>()!.Color);
                reached++;
            }
        }

        if (!GameManager.Instance.IsGameOver)
        {
            Vector3 last = level.StepList[^1].Position;
            Place(ring, last + (Vector3.Normalize(last - level.RingList[0].Transform.Position) * 6f), ring.Transform.Rotation);
            Assert.True(RunUntil(rig, () => GameManager.Instance.IsGameOver), "the ring never left the trigger volume");
        }

        Assert.True(reached >= level.StepList.Count - 1, $"only {reached} of {level.StepList.Count} markers reached");
        rig.Frame();
        Assert.False(rig.IsOpen<GamePanel>());

        rig.Run(3.8);
        Assert.False(rig.IsOpen<SettlementPanel>());
        rig.Run(0.3);
        SettlementPanel complete = rig.Open<SettlementPanel>();
        Assert.True(LevelProxy.Instance.levelList[0].Pass);

        int loads = rig.Host.Runtime.Scenes.LoadCount;
        rig.Tap(complete, "BtnNext");
        Assert.True(RunUntil(rig, () => rig.Host.Find(LocalAdUiNames.Interstitial) != null), "no interstitial was shown");
        Assert.True(RunUntil(rig, () => rig.IsOpen<MainPanel>()), "the menu did not come back");

        Assert.Equal(loads + 1, rig.Host.Runtime.Scenes.LoadCount);
        Assert.False(rig.IsOpen<SettlementPanel>());
        Assert.False(GameManager.Instance.IsGameOver);
        Assert.Equal(1, LevelProxy.Instance.CurLevelModel!.Id);
        MainPanel again = rig.Open<MainPanel>();
        Assert.True(again.Tiles[0].ImgPass.ActiveSelf);
        Assert.False(again.Tiles[1].ImgPass.ActiveSelf);

        rig.Tap(rig.Host.Find(LocalAdUiNames.Interstitial + "/" + LocalAdUiNames.Close)!);
        rig.Run(0.3);
        Assert.Null(rig.Host.Find(LocalAdUiNames.Interstitial));
    }

    private static void Place(RigidBody ring, Vector3 position, Quaternion rotation)
    {
        ring.Velocity = Vector3.Zero;
        ring.AngularVelocity = Vector3.Zero;
        ring.MovePosition(position);
        ring.MoveRotation(rotation);
    }

    private static bool RunUntil(GameRig rig, Func<bool> done)
    {
        for (int i = 0; i < MaxFrames && !done(); i++)
        {
            rig.Frame();
        }

        return done();
    }
}
