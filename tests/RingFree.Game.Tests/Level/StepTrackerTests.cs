/*
 * Tests the step tracker with bare transforms in place of a level. Path builds a turned set
 * holding a ring and a row of markers, and records what the tracker reports through its two
 * callbacks. A test puts the ring near a marker, then alternates Check with a host step so that
 * the snap tween can advance. The first Check matters too: it shows the first marker, and nothing
 * is shown before it.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;
using RingFree.Game.Level;

namespace RingFree.Game.Tests.Level;

/// <summary>The markers' path on its own: plain objects, no level, the check called by hand, tweens on the manual clock.</summary>
public sealed class StepTrackerTests
{
    /// <summary>
    /// Owns the host and disposes it, so each test holds its Path in a using declaration.
    /// </summary>
    private sealed class Path : IDisposable
    {
        public Path(int markers)
        {
            // A turned set: the snap aims in the set's own frame.
            Set = Host.Runtime.CreateObject("Set").Transform;
            Set.Rotation = Rotations.AngleAxis(30f, Vector3.UnitY);
            Ring = Host.Runtime.CreateObject("Ring", Set).Transform;
            for (int i = 0; i < markers; i++)
            {
                Transform marker = Host.Runtime.CreateObject("Step" + i, Set).Transform;
                // Markers sit one unit apart at x = 1, 2, 3 and so on, while the ring starts at 0,
                // out of snap range of the first.
                marker.LocalPosition = new Vector3(i + 1, 0f, 0f);
                Markers.Add(marker);
            }

            Tracker = new StepTracker(Markers, Reached.Add, () => SnapsStarted++);
            // Followed as an open ring, whose roll must match too. It does here, because neither
            // the ring nor the markers are turned within the set.
            Tracker.Follow(Ring, closed: false);
        }

        public HeadlessHost Host { get; } = new();

        public Transform Set { get; }

        public Transform Ring { get; }

        public List<Transform> Markers { get; } = [];

        public List<int> Reached { get; } = [];

        public int SnapsStarted { get; private set; }

        public StepTracker Tracker { get; }

        /// <summary>Puts the ring just off marker <paramref name="i"/>, within the snap range.</summary>
        public void NearMarker(int i) => Ring.LocalPosition = Markers[i].LocalPosition + new Vector3(0.1f, 0.05f, 0f);

        /// <summary>Checks each frame for longer than a snap takes.</summary>
        public void CheckFor(double seconds)
        {
            // Check runs before the clock moves, so a snap begun in one pass gets its first tween
            // time in the same pass.
            for (double t = 0; t < seconds; t += Host.FrameSeconds)
            {
                Tracker.Check();
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Indexes of the markers now visible, which lets a test state both which marker shows and that
    /// no other does.
    /// </summary>
    private static int[] Shown(Path path) => [.. Enumerable.Range(0, path.Markers.Count).Where(i => path.Markers[i].SceneObject.ActiveSelf)];

    [Fact]
    public void A_snap_onto_a_later_marker_reaches_every_step_up_to_it_in_order_and_counts_the_ones_it_skipped()
    {
        using var path = new Path(4);
        path.Tracker.Check();
        Assert.Equal([0], Shown(path));
        Assert.Empty(path.Reached);

        path.NearMarker(2);
        path.CheckFor(StepTracker.SnapSeconds + 0.2);

        Assert.Equal(1, path.SnapsStarted);
        Assert.Equal([0, 1, 2], path.Reached);
        // Going straight to marker 2 passes over markers 0 and 1, so two are skipped. StepIndex is
        // the next marker to reach, hence 3.
        Assert.Equal(2, path.Tracker.SkippedSteps);
        Assert.Equal(3, path.Tracker.StepIndex);
        Assert.False(path.Tracker.Snapping);
        Assert.True(Vector3.Distance(path.Markers[2].Position, path.Ring.Position) < 1e-4f, $"the ring ended at {path.Ring.Position}");
        Assert.Equal([3], Shown(path));

        // The next, on its own: nothing more skipped.
        path.NearMarker(3);
        path.CheckFor(StepTracker.SnapSeconds + 0.2);
        Assert.Equal([0, 1, 2, 3], path.Reached);
        Assert.Equal(2, path.Tracker.SkippedSteps);
    }

    [Fact]
    public void After_the_last_marker_it_is_hidden_and_the_check_neither_shows_nor_snaps_anything()
    {
        using var path = new Path(2);
        path.Tracker.Check();
        path.NearMarker(1);
        path.CheckFor(StepTracker.SnapSeconds + 0.2);
        Assert.Equal([0, 1], path.Reached);

        // Still on the last marker, frame after frame.
        path.CheckFor(1.0);
        // The ring still lies on marker 1, yet the count of snaps stays at the one that brought it
        // there.
        Assert.Equal(1, path.SnapsStarted);
        Assert.Equal([0, 1], path.Reached);
        Assert.Empty(Shown(path));
        // -1 is the reading when no marker is left to measure against.
        Assert.Equal(-1f, path.Tracker.NextMarkerOffness);
    }

    [Fact]
    public void A_ring_held_on_a_marker_while_it_snaps_starts_one_snap_and_the_reset_starts_the_path_again()
    {
        using var path = new Path(3);
        path.Tracker.Check();
        path.NearMarker(0);
        for (int frame = 0; frame < 10; frame++)
        {
            // Puts the ring back against the pull of the running tween, so it is in range at each
            // check. A tracker that ignored its own running snap would start another one here.
            path.NearMarker(0);
            path.Tracker.Check();
            path.Host.Step();
        }

        Assert.Equal(1, path.SnapsStarted);
        Assert.True(path.Tracker.Snapping);

        // The tween is stopped before the reset, so the interrupted snap cannot run on into the
        // new path. Reached is still empty at the end.
        path.Ring.KillTweens();
        path.Tracker.Reset();
        Assert.False(path.Tracker.Snapping);
        Assert.Empty(Shown(path));
        path.Tracker.Check();
        Assert.Equal([0], Shown(path));
        Assert.Empty(path.Reached);
    }
}
