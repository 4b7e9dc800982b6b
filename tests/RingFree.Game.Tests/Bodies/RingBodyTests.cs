/*
 * Checks how the ring component eases, moves its pivot, reacts to a collision and ignores input
 * after the level ends. Each test builds a ring through NewRing on its own headless host, calls
 * the ring's methods or steps the host, then reads the transform back. Ring.Instance and
 * GameManager.Instance are reached statically, so the ring and the test share the game-over flag
 * through them. Frames last a fixed 20 ms, which turns step counts into known times.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Testing;

namespace RingFree.Game.Tests.Bodies;

/// <summary>The ring behaviour a template may carry: easing to its target, tilts, pivot shifts and a collision's reload.</summary>
public sealed class RingBodyTests : IDisposable
{
    private readonly TestAssets _assets = new TestAssets().Scene(0, """{ "objects": [ { "name": "Start" } ] }""");
    private readonly HeadlessHost _host;

    public RingBodyTests()
    {
        _host = GameHosts.New(assetsRoot: _assets.Root);
        _host.FrameSeconds = 0.02;
    }

    public void Dispose()
    {
        // The host was given the assets' root folder, so it is shut down before that folder's
        // owner.
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Adds the ring last, because the component takes its body and first child as it is created.
    /// The child rotation is nullable because a default Quaternion is all zeros, not the identity.
    /// </summary>
    private Ring NewRing(Quaternion rotation, Vector3 childLocal = default, Quaternion? childRotation = null)
    {
        SceneObject obj = _host.Runtime.CreateObject("Ring");
        obj.Transform.SetPositionAndRotation(Vector3.Zero, rotation);
        SceneObject child = _host.Runtime.CreateObject("Mesh", obj.Transform);
        child.Transform.SetLocalPositionAndRotation(childLocal, childRotation ?? Quaternion.Identity);
        RigidBody body = obj.AddComponent<RigidBody>();
        // Kinematic keeps physics from moving the ring, so a change of pose comes from its own
        // code. The collision test switches this to Dynamic.
        body.Motion = RigidBodyMotion.Kinematic;
        return obj.AddComponent<Ring>();
    }

    [Fact]
    public void Created_it_takes_its_body_and_first_child_and_becomes_the_last_ring()
    {
        Ring ring = NewRing(Quaternion.Identity);

        Assert.Same(ring, Ring.Instance);
        Assert.Same(ring.SceneObject.GetComponent<RigidBody>(), ring.m_Rigidbody);
        Assert.Equal("Mesh", ring.RingTf!.Name);
    }

    [Fact]
    public void Without_a_target_the_physics_steps_leave_its_rotation_as_it_was()
    {
        Quaternion start = Rotations.Euler(10, 20, 30);
        Ring ring = NewRing(start);

        _host.Step(20);

        Assert.True(Rotations.Angle(start, ring.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void After_Rotate_it_eases_onto_the_pose_whose_right_axis_is_the_one_given_tilted_30_degrees()
    {
        Ring ring = NewRing(Quaternion.Identity);
        Vector3 right = Vector3.Normalize(new Vector3(0, 1, 1));
        Vector3 e = Rotations.ToEuler(Rotations.FromToRotation(Vector3.UnitX, right));
        // The rotation that carries the x axis onto the given direction is split into Euler
        // angles, and 30 degrees come off the x angle alone.
        Quaternion expected = Rotations.Euler(e.X - 30f, e.Y, e.Z);

        ring.Rotate(right);
        Assert.True(Rotations.Angle(Quaternion.Identity, ring.Transform.Rotation) < 1e-3f, "the call itself turns nothing");
        // 100 frames of 20 ms give the easing 2 s, and the half-degree tolerance below allows for
        // what is left of it.
        _host.Step(100);

        Assert.True(Rotations.Angle(expected, ring.Transform.Rotation) < 0.5f, Rotations.Angle(expected, ring.Transform.Rotation).ToString());
    }

    [Fact]
    public void SwitchAxis_moves_the_pivot_along_its_visible_part_and_onto_it_when_the_part_would_sit_at_negative_x()
    {
        // The visible part faces the other way, so its right axis is the ring's left.
        Ring ring = NewRing(Quaternion.Identity, childRotation: Rotations.AngleAxis(180, Vector3.UnitY));
        // The part's world position must survive both pivot shifts, so it is noted before the
        // first.
        Vector3 part = ring.RingTf!.Position;

        // The part's right axis is (-1, 0, 0), so 0.5 along it puts the pivot at x = -0.5 while
        // the part stays at 0.
        ring.SwitchAxis(0.5f);
        Assert.True(Vector3.Distance(new Vector3(-0.5f, 0, 0), ring.Transform.Position) < 1e-5f, ring.Transform.Position.ToString());
        Assert.True(Vector3.Distance(part, ring.RingTf.Position) < 1e-5f);

        // A negative amount carries the pivot back past the part, which would leave the part at
        // negative local x. The pivot stops on the part instead.
        ring.SwitchAxis(-1.5f);
        Assert.True(Vector3.Distance(part, ring.Transform.Position) < 1e-5f, ring.Transform.Position.ToString());
        Assert.True(Vector3.Distance(part, ring.RingTf.Position) < 1e-5f);
    }

    [Fact]
    public void Once_the_level_has_ended_it_neither_moves_nor_tilts()
    {
        Ring ring = NewRing(Quaternion.Identity);
        GameManager.Instance.IsGameOver = true;

        ring.Move(new Vector3(1, 0, 0));
        ring.Rotate(Vector3.UnitY);
        _host.Step(10);

        Assert.Equal(Vector3.Zero, ring.Transform.Position);
        // All zeros is the default value, not a rotation, so it shows that Rotate stored no
        // target.
        Assert.Equal(new Quaternion(0, 0, 0, 0), ring.rotateQ4);

        GameManager.Instance.IsGameOver = false;
        ring.Move(new Vector3(0.1f, 0, 0));
        // No step is needed, since Move acts within the call. An input of 0.1 lands at 0.46, so
        // the argument is not a plain distance.
        Assert.True(Vector3.Distance(new Vector3(0.46f, 0, 0), ring.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_collision_ends_the_level_at_once_and_reloads_the_start_scene_2_seconds_later()
    {
        Ring ring = NewRing(Quaternion.Identity);
        ring.m_Rigidbody!.Motion = RigidBodyMotion.Dynamic;
        ring.SceneObject.AddComponent<SphereCollider>().Radius = 0.2f;
        ring.m_Rigidbody.Velocity = new Vector3(2, 0, 0);
        SceneObject wall = _host.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1, 0, 0);
        // The wall's near face is at x = 0.9 and the ring's radius is 0.2, so they touch with the
        // ring near x = 0.7, about 0.35 s in at speed 2.
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 2);
        int loads = _host.Runtime.Scenes.LoadCount;

        while (!GameManager.Instance.IsGameOver)
        {
            Assert.True(_host.Runtime.Time.Time < 2, "the ring never hit the wall");
            _host.Step();
        }

        float hit = _host.Runtime.Time.Time;
        while (_host.Runtime.Scenes.LoadCount == loads)
        {
            Assert.True(_host.Runtime.Time.Time < hit + 3, "no reload");
            _host.Step();
        }

        // Both times are read only between 20 ms frames, so the 2 s delay can measure a little
        // short or long.
        Assert.InRange(_host.Runtime.Time.Time - hit, 1.98f, 2.06f);
        Assert.NotNull(_host.Find("Start"));
    }
}
