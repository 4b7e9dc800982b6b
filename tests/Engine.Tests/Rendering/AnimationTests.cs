/*
 * Checks Animation playback by stepping a headless host in fixed 0.05 s frames and reading the
 * animated Transform afterwards. Rig builds the hierarchy and a one-second clip that moves the
 * hand from X = 0 to X = 2, so the expected X is twice the clip time. Tests start the clip with
 * Play, advance the host with Step, then compare the pose and the playing state. The last two
 * tests build their own data: one animates the object itself, the other feeds malformed keys
 * through a JSON template and reads the log.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Rendering;

public class AnimationTests
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(2, 0, 0);

    /// <summary>An object with a child "Arm/Hand" and an animation moving the hand from A to B over 1 s.</summary>
    private static (Animation Anim, Transform Hand) Rig(HeadlessHost host, AnimationWrapMode wrap)
    {
        host.FrameSeconds = 0.05;
        var root = host.Runtime.CreateObject("Ring");
        var arm = host.Runtime.CreateObject("Arm", root.Transform);
        var hand = host.Runtime.CreateObject("Hand", arm.Transform);
        // The clip sets no length; its wrapping at 1 s comes from the last key.
        var clip = new AnimationClip { Name = "slide", WrapMode = wrap };
        // The curve path is relative to the object that holds the Animation, so it starts at "Arm"
        // and leaves out "Ring".
        clip.Curve("Arm/Hand").AddPositionKey(0f, A).AddPositionKey(1f, B);
        var anim = root.AddComponent<Animation>();
        // With automatic play off, clip time starts at the test's own Play call, and the
        // missing-clip test can expect that nothing is playing.
        anim.PlayAutomatically = false;
        anim.AddClip(clip);
        return (anim, hand.Transform);
    }

    /// <summary>
    /// Past the end at 1 s the wrap mode decides the sampled time. Once at 1.5 s holds the last key
    /// (X = 2) and stops, Loop at 1.25 s samples 0.25 s (X = 0.5), and PingPong at 1.25 s runs back
    /// to 0.75 s (X = 1.5).
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 0.5f, 1f, true)]
    [InlineData(AnimationWrapMode.Once, 1.5f, 2f, false)]
    [InlineData(AnimationWrapMode.Loop, 0.5f, 1f, true)]
    [InlineData(AnimationWrapMode.Loop, 1.25f, 0.5f, true)]
    [InlineData(AnimationWrapMode.PingPong, 1.25f, 1.5f, true)]
    public void AClipMovingAChild_IsSampledOnGameTime(AnimationWrapMode wrap, float seconds, float expectedX, bool stillPlaying)
    {
        using var host = Hosts.New();
        var (anim, hand) = Rig(host, wrap);

        Assert.True(anim.Play("slide"));
        // Rounding comes before the cast because the cast truncates: a float quotient just under
        // 25 would otherwise lose a frame.
        host.Step((int)MathF.Round(seconds / 0.05f));

        Assert.Equal(expectedX, hand.LocalPosition.X, 3);
        Assert.Equal(stillPlaying, anim.IsPlaying);
        Assert.Equal(stillPlaying, anim.IsPlayingClip("slide"));
    }

    [Fact]
    public void TimeScale_SlowsTheClip()
    {
        using var host = Hosts.New();
        var (anim, hand) = Rig(host, AnimationWrapMode.Once);
        host.Runtime.Time.TimeScale = 0.5f;

        anim.Play("slide");
        // Ten frames are 0.5 s of real time but 0.25 s of scaled time, which gives X = 0.5.
        host.Step(10);

        Assert.Equal(0.5f, hand.LocalPosition.X, 3);
    }

    [Fact]
    public void ADisabledAnimation_DoesNotMove_AndResumesWhenEnabled()
    {
        using var host = Hosts.New();
        var (anim, hand) = Rig(host, AnimationWrapMode.Once);
        anim.Play("slide");
        host.Step(4);
        float before = hand.LocalPosition.X;

        anim.Enabled = false;
        host.Step(6);
        // Compared without a tolerance, since a disabled animation must not write the pose at all.
        Assert.Equal(before, hand.LocalPosition.X);

        anim.Enabled = true;
        host.Step(2);
        Assert.Equal(0.6f, hand.LocalPosition.X, 3); // 4 + 2 frames of 0.05 s played
    }

    [Fact]
    public void PlayingAMissingClip_Warns_AndChangesNothing()
    {
        using var host = Hosts.New();
        var (anim, hand) = Rig(host, AnimationWrapMode.Once);

        // A missing clip is reported by the false result and a logged warning, not by an
        // exception.
        Assert.False(anim.Play("guidelv9"));
        host.Step(5);

        Assert.True(host.LogSink.Contains(LogLevel.Warning, "no clip named 'guidelv9'"));
        Assert.False(anim.IsPlaying);
        Assert.Equal(A, hand.LocalPosition);
    }

    [Fact]
    public void Stop_HoldsThePose()
    {
        using var host = Hosts.New();
        var (anim, hand) = Rig(host, AnimationWrapMode.Loop);
        anim.Play("slide");
        host.Step(5);
        anim.Stop();
        // Were the loop still running, these five frames would carry the hand from X = 0.5 to X =
        // 1.
        host.Step(5);

        Assert.False(anim.IsPlaying);
        Assert.Equal(0.5f, hand.LocalPosition.X, 3);
    }

    [Fact]
    public void RotationAndScaleKeys_AreInterpolated_OnTheObjectItself()
    {
        using var host = Hosts.New();
        host.FrameSeconds = 0.05;
        var obj = host.Runtime.CreateObject("Spinner");
        var clip = new AnimationClip { Name = "spin" };
        // The empty path targets the object that holds the Animation. Halfway through, the keys
        // give 45 degrees about Z and a scale of 1 + (3 - 1) * 0.5 = 2.
        clip.Curve("").AddEulerKey(0f, Vector3.Zero).AddEulerKey(1f, new Vector3(0, 0, 90)).AddScaleKey(0f, Vector3.One).AddScaleKey(1f, new Vector3(3, 3, 3));
        var anim = obj.AddComponent<Animation>();
        anim.Clips = [clip];

        // Plays automatically: the only clip is the default one.
        host.Step(10);

        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 45), obj.Transform.LocalRotation) < 0.01f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The first row has a key with three numbers instead of four; the second has well-formed keys,
    /// but one has a negative time.
    /// </summary>
    [Theory]
    [InlineData("""[[0, 1, 2]]""", "position key is [t, x, y, z]")]
    [InlineData("""[[0, 1, 2, 3], [-1, 0, 0, 0]]""", "Key times are finite and not negative")]
    public void MalformedKeysInATemplate_FailTheLoadNamingTheMember(string keys, string message)
    {
        // The doubled dollar sign keeps single braces as literal JSON and makes {{keys}} the
        // interpolated part.
        string json = $$"""
            { "name": "Ring", "components": [ { "type": "Animation",
              "clips": [ { "name": "guidelv1", "curves": [ { "path": "", "position": {{keys}} } ] } ] } ] }
            """;
        using var assets = new TestAssets().Resource("Bad.json", json);
        using var host = Hosts.New(assets.Root);

        Assert.Null(host.Runtime.Resources.Load<Template>("Bad"));
        // The log must hold the full member path, so that an author can find the bad key; the
        // joined entries are shown only if the check fails.
        Assert.True(host.LogSink.Contains(LogLevel.Error, "clips[0].curves[0].position"), string.Join("\n", host.LogSink.Entries));
        Assert.True(host.LogSink.Contains(LogLevel.Error, message));
    }
}
