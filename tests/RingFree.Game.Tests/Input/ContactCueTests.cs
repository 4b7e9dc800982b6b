/*
 * Plays the first level with a scripted finger until the ring touches its neighbour, then checks
 * what the contact does to pushes and spins. Drag makes one whole stroke from touch to lift, and
 * the contact tests repeat it until ContactShown turns true. Input is only queued between frames,
 * so each change is followed by a frame before anything is read. The last test needs no contact:
 * it turns the set and measures the way to the first marker before and after the button.
 */
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Input;

/// <summary>Contact made visible on the shipped first level: the glow at the touching spot, the shake and the sound of a blocked push.</summary>
public sealed class ContactCueTests
{
    /// <summary>Holds a finger on the field and drags it <paramref name="perFrame"/> pixels each frame.</summary>
    private static void Drag(GameRig rig, Vector2 perFrame, int frames, Func<bool>? until = null)
    {
        // The touch gets a frame of its own, so the gesture has begun before the first move. The
        // condition is checked before each move, and the finger is lifted however the loop ends.
        Vector2 at = GameRig.Field;
        rig.Host.Input.Down(0, at);
        rig.Frame();
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
        {
            at += perFrame;
            rig.Host.Input.Move(0, at);
            rig.Frame();
        }

        rig.Host.Input.Up(0);
        rig.Frame();
    }

    [Fact]
    public void A_push_into_the_touching_tube_shakes_the_ring_and_sounds_far_at_most_every_035_seconds()
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Frame();
        Assert.False(level.ContactShown);

        // Slide the ring until its tube meets the first ring's.
        for (int tries = 0; tries < 6 && !level.ContactShown; tries++)
        {
            // One stroke covers at most 40 × 6 = 240 pixels, and the next starts again from the
            // field point, so six strokes can push the ring further than a single one.
            Drag(rig, new Vector2(6, 0), 40, () => level.ContactShown);
        }

        Assert.True(level.ContactShown, "the ring never touched the first ring");
        Assert.True(level.m_CurRingRgb!.TryGetContact(out Vector3 point, out Vector3 normal));
        Transform glow = rig.Host.Find(DizadoManager.ContactGlowName)!.Transform;
        Assert.True(Vector3.Distance(point, glow.Position) < 0.05f);

        int farBefore = rig.Audio.CountSounds("far");
        // The push goes against the contact normal. Its depth part is dropped because a finger
        // moves only across the screen.
        var into = Vector2.Normalize(new Vector2(-normal.X, -normal.Y));
        Vector2 at = GameRig.Field;
        rig.Host.Input.Down(0, at);
        rig.Frame();
        bool shook = false;
        for (int i = 0; i < 60; i++)
        {
            at += into * 4f;
            rig.Host.Input.Move(0, at);
            rig.Frame();
            // The shake may have died down by the last frame, so seeing it in any one frame is
            // enough.
            shook |= level.Shaking;
        }

        Assert.True(level.BlockedPushes > 0, "no push counted as blocked");
        Assert.True(shook, "the ring did not shake");
        int far = rig.Audio.CountSounds("far") - farBefore;
        // Sounds at 0, 0.35 and 0.7 s make three in the second; the upper bound leaves room for
        // one more.
        Assert.InRange(far, 1, 4); // one second of blocked pushing: at most one every 0.35 s
    }

    [Fact]
    public void A_spin_while_touching_the_first_ring_still_turns_the_ring_as_far_as_the_tubes_let_it()
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Frame();
        for (int tries = 0; tries < 6 && !level.ContactShown; tries++)
        {
            Drag(rig, new Vector2(6, 0), 40, () => level.ContactShown);
        }

        Assert.True(level.ContactShown, "the ring never touched the first ring");
        System.Numerics.Quaternion before = level.m_CurRingRgb!.Transform.Rotation;
        level.SwitchOperationMode(OperationMode.Rotate);
        rig.Frame();
        // Two strokes at right angles, 80 pixels each, try the spin about two different axes. The
        // angle below is the net turn from the pose held before the mode was switched.
        Drag(rig, new Vector2(0, 8), 10);
        Drag(rig, new Vector2(8, 0), 10);
        rig.Frames(10);

        float turned = RingFree.Engine.Mathematics.Rotations.Angle(before, level.m_CurRingRgb.Transform.Rotation);
        Assert.True(turned > 5f, $"turned only {turned} degrees against the contact");
        Assert.True(level.m_CurRingRgb.AngularVelocity.Length() < 1e-3f, "still turning after the hand stopped");
    }

    [Fact]
    public void Best_view_turns_the_set_so_the_way_to_the_next_marker_lies_across_the_screen()
    {
        using GameRig rig = new GameRig().Boot();
        DizadoManager level = rig.Play(0);
        rig.Frame();
        level.RotateFixedRings(new Vector3(0, 1, 0));
        rig.Run(0.6);
        // Worked out anew at each call, since turning the set moves the marker. A normalised Z of
        // 0.2 is a way about 11.5° out of the screen plane, and 0.05 is about 2.9°.
        Vector3 Way() => level.StepList[0].Position - level.m_CurRingRgb!.Transform.Position;
        Assert.True(MathF.Abs(Vector3.Normalize(Way()).Z) > 0.2f, "the test needs a way with depth to begin with");

        rig.Tap(rig.Panel!, "BtnBestView");
        rig.Run(0.6);

        Assert.True(MathF.Abs(Vector3.Normalize(Way()).Z) < 0.05f, $"the way is {Way()} after the best view");
    }
}
