using System.Numerics;
using KM61;
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;

namespace RingFree.Bench.Soak;

/// <summary>
/// Plays levels one after another along the player's whole road on a headless host with the local ad
/// network: the menu (scrolled with the wheel to the current level's tile, which is tapped), the level
/// (the ring moved marker by marker through the physics layer, then off the open ring), the victory, the
/// level-complete panel, Next, the interstitial (closed by its button) and the menu of the reloaded scene.
/// Error lines (the touch lines aside) are counted and the host's in-memory log is emptied after each
/// level, so the log does not grow with the run.
/// </summary>
public sealed class SoakRoad
{
    private const double StepLimitSeconds = 2;
    private const double PanelLimitSeconds = 8;

    private readonly HeadlessHost _host;
    private readonly LocalAdNetwork _network;
    private readonly List<string> _errors = [];
    private float _scrollSign = -1f;

    public SoakRoad(HeadlessHost host, LocalAdNetwork network)
    {
        _host = host;
        _network = network;
    }

    public int LevelsPlayed { get; private set; }

    /// <summary>Called with the level's id once it has opened from its tile (the menu is gone by then).</summary>
    public Action<int>? LevelOpened { get; set; }

    public int InterstitialsShown { get; private set; }

    /// <summary>Called once the level-complete panel has opened.</summary>
    public Action? LevelCompleted { get; set; }

    /// <summary>Called after every frame the road runs.</summary>
    public Action? AfterFrame { get; set; }

    public int ErrorLines { get; private set; }

    /// <summary>The first error lines seen, for the report.</summary>
    public IReadOnlyList<string> Errors => _errors;

    private PanelManager Panels => _host.Runtime.UI.Panels;

    public void Frame()
    {
        _network.DeliverDueEvents();
        _host.Step();
        AfterFrame?.Invoke();
    }

    /// <summary>Loads the start scene and waits for the menu.</summary>
    public void Boot()
    {
        if (!_host.LoadScene(0))
        {
            throw new InvalidOperationException("The start scene did not load.");
        }

        Frame();
        Expect(() => Panels.IsOpen<MainPanel>(), 10, "the menu never opened");
        DrainLog();
    }

    /// <summary>One level from the menu back to the menu; throws when the road breaks anywhere.</summary>
    public void PlayOne()
    {
        int id = OpenLevel();
        DizadoManager level = DizadoManager.Instance!;
        LevelOpened?.Invoke(id);

        Win(level, id);
        Expect(() => Panels.IsOpen<SettlementPanel>(), PanelLimitSeconds, $"no level-complete panel after level {id}");
        SettlementPanel complete = Panels.Get<SettlementPanel>()!;
        LevelCompleted?.Invoke();

        Tap(complete.Transform.FindDescendant("BtnNext")?.SceneObject ?? throw new InvalidOperationException("The level-complete panel has no BtnNext."));
        Expect(() => Interstitial() != null || Panels.IsOpen<MainPanel>(), PanelLimitSeconds, "neither an interstitial nor the menu after Next");
        if (Interstitial() != null)
        {
            InterstitialsShown++;
            Expect(() => Panels.IsOpen<MainPanel>(), PanelLimitSeconds, "the menu did not come back behind the interstitial");
            Tap(_host.Find(LocalAdUiNames.Interstitial + "/" + LocalAdUiNames.Close)
                ?? throw new InvalidOperationException("The interstitial has no close button."));
            Expect(() => Interstitial() == null, 2, "the interstitial did not close");
        }

        if (LevelProxy.Instance.CurLevelModel?.Id == id)
        {
            throw new InvalidOperationException($"Level {id} passed but is still the current level.");
        }

        LevelsPlayed++;
        DrainLog();
    }

    // Apart from the rest of the road, so that nothing of the closed menu stays held by a local of its own.
    private int OpenLevel()
    {
        MainPanel menu = Panels.Get<MainPanel>() ?? throw new InvalidOperationException("The menu is not open.");
        int id = LevelProxy.Instance.CurLevelModel?.Id ?? 0;
        UILevel tile = menu.Tiles[id];
        ScrollTo(tile);
        Tap(tile.BtnStart.SceneObject);
        Expect(() => DizadoManager.Instance != null && Panels.IsOpen<GamePanel>(), 1, $"level {id} did not open from its tile");
        return id;
    }

    private SceneObject? Interstitial() => _host.Find(LocalAdUiNames.Interstitial);

    // As the end-to-end test does: each marker's pose is given to the ring through the physics layer and the
    // level's own step check takes it; past the last one the ring is moved off the first ring.
    private void Win(DizadoManager level, int id)
    {
        RigidBody ring = level.m_CurRingRgb ?? throw new InvalidOperationException($"Level {id} has no controlled ring.");
        for (int i = 0; i < level.StepList.Count && !level.IsOver; i++)
        {
            Transform marker = level.StepList[i];
            Place(ring, marker.Position, marker.Rotation);
            int reached = i;
            Expect(() => level.StepIndex > reached || level.IsOver, StepLimitSeconds, $"level {id}: marker {i} was neither reached nor the way out");
        }

        if (!level.IsOver)
        {
            Vector3 last = level.StepList[^1].Position;
            Vector3 away = Vector3.Normalize(last - level.RingList[0].Transform.Position);
            Place(ring, last + (away * 6f), ring.Transform.Rotation);
            Expect(() => level.IsOver, StepLimitSeconds, $"level {id}: the ring never left the trigger volume");
        }
    }

    private static void Place(RigidBody ring, Vector3 position, Quaternion rotation)
    {
        ring.Velocity = Vector3.Zero;
        ring.AngularVelocity = Vector3.Zero;
        ring.MovePosition(position);
        ring.MoveRotation(rotation);
    }

    /// <summary>Turns the mouse wheel over the grid until the tile stands well inside the screen.</summary>
    private void ScrollTo(UILevel tile)
    {
        float height = _host.Runtime.App.ScreenHeight;
        _host.Input.PointerPosition = new Vector2(_host.Runtime.App.ScreenWidth / 2f, height / 2f);
        float before = float.MaxValue;
        for (int i = 0; i < 2000; i++)
        {
            float off = Center(tile.BtnStart.SceneObject).Y - (height / 2f);
            if (MathF.Abs(off) < height * 0.3f || (MathF.Abs(off) == before && MathF.Abs(off) < height * 0.4f))
            {
                // Well inside, or on the screen at the end of the grid's scroll.
                return;
            }

            // The wheel's direction is learnt: a notch that took the tile further away turns it round.
            if (MathF.Abs(off) >= before)
            {
                _scrollSign = -_scrollSign;
            }

            before = MathF.Abs(off);
            _host.Input.Scroll(_scrollSign * MathF.Sign(off) * MathF.Min(8f, MathF.Ceiling(MathF.Abs(off) / 120f)));
            Frame();
        }

        throw new InvalidOperationException($"The wheel never brought tile {tile.SceneObject.Name} onto the screen.");
    }

    private void Tap(SceneObject element)
    {
        HostInput.Tap(_host, Center(element));
        Frame();
    }

    private static Vector2 Center(SceneObject element) =>
        element.Transform is RectTransform rect
            ? Vector2.Transform(rect.Rect.Center, rect.LocalToScreen)
            : throw new InvalidOperationException($"'{element.Name}' is not a UI element.");

    private void Expect(Func<bool> done, double seconds, string failure)
    {
        int frames = (int)Math.Ceiling(seconds / _host.FrameSeconds);
        for (int i = 0; i < frames && !done(); i++)
        {
            Frame();
        }

        if (!done())
        {
            DrainLog();
            throw new InvalidOperationException($"After {LevelsPlayed} levels: {failure}." + (_errors.Count > 0 ? " Errors: " + string.Join(" | ", _errors) : ""));
        }
    }

    private void DrainLog()
    {
        foreach (LogEntry e in _host.LogSink.Entries)
        {
            if (e.Level == LogLevel.Error && !IsTouchLine(e.Message))
            {
                ErrorLines++;
                if (_errors.Count < 10)
                {
                    _errors.Add(e.Message);
                }
            }
        }

        _host.LogSink.Clear();
    }

    // The level logs each touch's start and moves at error level, by design.
    private static bool IsTouchLine(string message) =>
        message.StartsWith("Began: ", StringComparison.Ordinal)
        || message.StartsWith("Move: ", StringComparison.Ordinal)
        || message.StartsWith("Ended: ", StringComparison.Ordinal);
}
