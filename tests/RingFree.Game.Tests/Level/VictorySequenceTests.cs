/*
 * Plays the victory sequence on a stepped clock and checks when its moments fall. Stage supplies a
 * set, a tagged camera and callbacks that write effects, sounds and the final call into one list,
 * stamped with the time since Start. A test must set Start just before Play, or the stamps are
 * off. The camera's arrival has no callback, so the first test watches its position frame by
 * frame.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Game.Level;

namespace RingFree.Game.Tests.Level;

/// <summary>The victory's timeline on its own: a bare set and camera on the manual clock, its effects and sounds noted with their times.</summary>
public sealed class VictorySequenceTests
{
    /// <summary>
    /// Slightly more than one step of 1/60 second, about 0.0167. The windows allow one such frame
    /// early and two late, since a moment can only fall on a step.
    /// </summary>
    private const double Frame = 0.02;

    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Host.FrameSeconds = 1.0 / 60.0;
            Rings = Host.Runtime.CreateObject("Rings").Transform;
            SceneObject eye = Host.Runtime.CreateObject("Eye");
            // The sequence is handed the runtime but no camera, so the camera has to be findable
            // by its tag.
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0, 0, -10);
            Eye = eye.Transform;
            Victory = new VictorySequence(Host.Runtime, (path, _) => Note(path), Note, () => Note("shown"));
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public Transform Rings { get; }

        public Transform Eye { get; }

        public VictorySequence Victory { get; }

        public List<(string What, double At)> Moments { get; } = [];

        public double Now => Host.Runtime.Time.Time;

        public double Start { get; set; }

        public void Note(string what) => Moments.Add((what, Now - Start));

        /// <summary>
        /// Fails when the moment is missing and also when it was noted twice.
        /// </summary>
        public double At(string what) => Assert.Single(Moments, m => m.What == what).At;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Its_moments_come_at_0_04_14_and_24_seconds_and_the_set_ends_half_turned_about_its_up_axis()
    {
        using var stage = new Stage();
        stage.Start = stage.Now;
        stage.Victory.Play(stage.Rings);
        double? close = null;
        while (stage.Now - stage.Start < 3.0)
        {
            stage.Host.Step();
            // The camera starts at z = -10 and comes closer by rising z. Only the first frame that
            // gets there counts, because the camera later goes back to its home position.
            if (close == null && stage.Eye.Position.Z >= VictorySequence.CameraClosePosition.Z - 1e-4f)
            {
                close = stage.Now - stage.Start;
            }
        }

        // Exactly 0, because these two are noted inside Play, before the clock moves.
        Assert.Equal(0, stage.At("far"));
        Assert.Equal(0, stage.At("Effect/Light0"));
        Assert.InRange(stage.At("Effect/Star"), 0.4 - Frame, 0.4 + (2 * Frame));
        Assert.InRange(close!.Value, 1.4 - Frame, 1.4 + (2 * Frame));
        foreach (string last in (string[])["ShowRibbon", "Effect/Victory", "shown"])
        {
            Assert.InRange(stage.At(last), 2.4 - Frame, 2.4 + (2 * Frame));
        }

        Assert.Equal(VictorySequence.CameraHomePosition, stage.Eye.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, stage.Rings.Forward) < 1e-3f, $"the set faces {stage.Rings.Forward}");
        // Facing -Z alone would also fit a half turn about the X axis, which would leave the set
        // upside down. The up vector rules that out.
        Assert.True(Vector3.Distance(Vector3.UnitY, stage.Rings.Up) < 1e-3f, $"the set's up is {stage.Rings.Up}");
    }

    [Fact]
    public void Without_a_set_only_the_first_moment_plays()
    {
        using var stage = new Stage();
        stage.Start = stage.Now;
        stage.Victory.Play(null);
        stage.Host.StepSeconds(3.0);

        // Three seconds outlast the whole timeline, so later moments had time to come and did not.
        Assert.Equal(["far", "Effect/Light0"], stage.Moments.Select(m => m.What));
        Assert.NotEqual(VictorySequence.CameraClosePosition, stage.Eye.Position);
    }
}
