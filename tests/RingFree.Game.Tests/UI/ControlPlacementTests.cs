/*
 * Starts a fresh game for each level in a given window size and gathers the placement faults, so
 * one run reports them together instead of stopping at the first. The test boots the rig, plays
 * the level, then measures at the start and after each scripted turn. Controls picks the pressable
 * graphics and ScreenRect gives their screen rectangles, while RingPoints projects the ring
 * meshes' vertices to screen points through the main camera. A vertex inside a rectangle means
 * that the control covers a ring.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Input;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.UI;

/// <summary>
/// At the start of every level, in every window shape, each game-panel control is inside the window and no ring
/// lies under it, at the start and after each quarter turn of the set.
/// </summary>
public sealed class ControlPlacementTests
{
    // Quarter turns a player makes with the arrows; the check runs at the start and after each.
    private static readonly Key[] Turns = [Key.Up, Key.Up, Key.Right, Key.Right, Key.Down, Key.Left];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(600, 960)]
    [InlineData(540, 1170)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void No_control_is_outside_the_window_or_over_the_rings_at_the_start_of_any_level(int width, int height)
    {
        var faults = new List<string>();
        int levels;
        // LevelProxy.Instance is static, so the list is read while this short-lived rig is alive,
        // and the rig is disposed before the loop makes its own.
        using (var count = new GameRig())
        {
            // Every shipped template, however many levels the list holds at the start.
            levels = Math.Max(LevelProxy.Instance.levelList.Count, LevelTemplateMap.Count);
        }

        for (int level = 0; level < levels; level++)
        {
            using var rig = new GameRig();
            // The size is set before Boot, so the game starts up in the window shape under test.
            rig.Host.Runtime.App.ScreenWidth = width;
            rig.Host.Runtime.App.ScreenHeight = height;
            rig.Boot();
            List<LevelModel> list = LevelProxy.Instance.levelList;
            // Play needs a model at the level's index. With 3 models and level 5, this adds models
            // 3, 4 and 5.
            while (list.Count <= level)
            {
                list.Add(new LevelModel(list.Count));
            }

            rig.Play(level);
            rig.Frames(3);
            // Turn 0 measures the untouched start, so key number turn - 1 belongs to turn 1 and
            // later; six keys give up to seven measurements.
            for (int turn = 0; turn <= Turns.Length; turn++)
            {
                if (turn > 0)
                {
                    // With no free visual the set is not turned further. Only this level's
                    // remaining turns are dropped, and its start has already been checked.
                    if (!rig.Level.FreeVisual)
                    {
                        break;
                    }

                    rig.Host.Input.Press(Turns[turn - 1]);
                    rig.Frame();
                    // The extra 0.1 s carries the clock past the end of the turn, so the rings are
                    // measured at rest.
                    rig.Run(DizadoManager.TurnSeconds + 0.1);
                }

                string when = turn == 0 ? "at the start" : $"after turn {turn} ({string.Join(", ", Turns.Take(turn))})";
                Camera camera = Camera.GetMain(rig.Host.Runtime)!;
                List<Vector2> ring = RingPoints(rig, camera);
                foreach ((string name, UiRect rect) in Controls(rig.Panel!))
                {
                    // Half a pixel of overhang is allowed for rounding. The window check runs only
                    // at turn 0, as the turns are there to move the rings.
                    if (turn == 0 && (rect.Min.X < -0.5f || rect.Min.Y < -0.5f || rect.Max.X > width + 0.5f || rect.Max.Y > height + 0.5f))
                    {
                        faults.Add($"level {level}: {name} reaches outside the {width}x{height} window ({rect.Min} to {rect.Max})");
                    }

                    if (ring.Any(p => p.X > rect.Min.X && p.X < rect.Max.X && p.Y > rect.Min.Y && p.Y < rect.Max.Y))
                    {
                        faults.Add($"level {level} {when}: {name} covers a ring");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The controls a player presses during play; the guide's full-screen layer and hidden parts are not among them.
    private static IEnumerable<(string Name, UiRect Rect)> Controls(GamePanel panel)
    {
        foreach (Graphic g in panel.SceneObject.GetComponentsInChildren<Graphic>())
        {
            // Text is skipped even when it takes raycasts, and so are controls laid out with no
            // width, which have no area to press.
            if (!g.RaycastTarget || g is Text || g.Transform is not RectTransform rt || InGuide(rt) || rt.Rect.Width <= 0f)
            {
                continue;
            }

            yield return (g.SceneObject.Name, ScreenRect(rt));
        }
    }

    private static bool InGuide(Transform t)
    {
        // The walk begins at the transform itself, so the GuideUI object counts as part of the
        // guide, as do its descendants.
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.SceneObject.Name == "GuideUI")
            {
                return true;
            }
        }

        return false;
    }

    private static UiRect ScreenRect(RectTransform rt)
    {
        Matrix3x2 m = rt.LocalToScreen;
        Vector2 a = Vector2.Transform(rt.Rect.Min, m), b = Vector2.Transform(rt.Rect.Max, m);
        // The corners are sorted again because a matrix that flips an axis swaps them: (0, 0) and
        // (10, 20) with Y flipped give (0, -20) and (10, 0).
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static List<Vector2> RingPoints(GameRig rig, Camera camera)
    {
        var points = new List<Vector2>();
        foreach (RigidBody body in rig.Level.RingList)
        {
            foreach (MeshFilter filter in body.SceneObject.GetComponentsInChildren<MeshFilter>())
            {
                if (filter.Mesh is not Mesh mesh)
                {
                    continue;
                }

                Matrix4x4 world = filter.Transform.LocalToWorldMatrix;
                foreach (Vector3 v in mesh.Vertices)
                {
                    // A vertex goes from mesh space to world space and then to the screen; the
                    // depth is dropped because the controls are compared in two dimensions.
                    Vector3 s = camera.WorldToScreenPoint(Vector3.Transform(v, world));
                    points.Add(new Vector2(s.X, s.Y));
                }
            }
        }

        return points;
    }
}
