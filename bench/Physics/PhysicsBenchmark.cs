/*
 * Times one physics step of the engine against one step of a bare Jitter world built from the same
 * ring placements, and reports medians, their ratio and the bytes allocated. Run calls Compare
 * once floating and once pressed; each call builds its own pair of worlds, so the second case
 * starts from the initial poses. The two step functions alternate, each with its own counter and
 * random generator. BuildOurs and BuildBare must stay matched in shape and damping, or the ratio
 * compares different work.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RingFree.Engine;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;
using EngineBody = RingFree.Engine.Physics.RigidBody;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RingFree.Bench.Physics;

/// <summary>
/// A level-sized world (six linked rings of 24–32 capsules, one dynamic and kicked now and then) stepped by
/// the physics module and, side by side, by a bare Jitter world holding the same shapes; once floating with a
/// kick now and then, once pressed into its neighbours' tubes every step (the contact solver's worst case).
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int RingCount = 6;
    private const int Samples = 4000;
    /// <summary>
    /// A velocity change per step, not a force: at 50 steps a second it adds 15 units/s towards -x
    /// each second, which the contacts have to cancel.
    /// </summary>
    private static readonly Vector3 Press = new(-0.3f, 0f, 0f);
    private const float Dt = 0.02f;

    public string Area => "physics";

    public void Run(BenchReport report)
    {
        (double light, double lightBare, long lightAlloc, _) = Compare(contact: false);
        report.Note($"six rings, one dynamic, kicked every 25 steps: engine step median {light:F3} ms, bare Jitter {lightBare:F3} ms, {lightAlloc} B/step");
        report.Add("physics.step_ms.median", light, 3);
        report.Add("physics.step.ratio_vs_bare_jitter", light / lightBare, 3);
        report.Add("physics.step_alloc_bytes", lightAlloc);

        (double pressed, double pressedBare, long pressedAlloc, float x) = Compare(contact: true);
        report.Note($"the same rings, the dynamic one pushed into its neighbours' tubes every step (held at x = {x:F2} from 1.00): "
            + $"engine step median {pressed:F3} ms, bare Jitter {pressedBare:F3} ms, {pressedAlloc} B/step");
        report.Add("physics.contact.step_ms.median", pressed, 3);
        report.Add("physics.contact.step.ratio_vs_bare_jitter", pressed / pressedBare, 3);
        report.Add("physics.contact.step_alloc_bytes", pressedAlloc);
    }

    // With contact, the dynamic ring is pushed towards -x every step, which presses its tube onto the tubes of
    // the two rings it links with; otherwise it is kicked in a random direction every 25 steps and floats.
    private static (double Median, double BareMedian, long Alloc, float X) Compare(bool contact)
    {
        using var bench = new BenchRuntime();
        EngineRuntime runtime = bench.Runtime;
        EngineBody ours = BuildOurs(runtime);
        // The ratio means something only if both worlds solve equally hard, so a change of
        // substeps or iterations in the engine's module belongs here too.
        using var bare = new World { Gravity = JVector.Zero, SubstepCount = 4, SolverIterations = (8, 4) };
        JBody bareBody = BuildBare(bare);

        // Two generators with one seed hand both worlds the same kicks; a shared one would deal
        // them alternate draws and let their motion drift apart.
        var kicksOurs = new Random(11);
        var kicksBare = new Random(11);
        // Post-increment puts a kick on steps 0, 25, 50 and so on; the counts run on from warm-up
        // into the timed steps.
        int stepOurs = 0;
        int stepBare = 0;
        void StepOurs()
        {
            if (contact)
            {
                ours.AddVelocityChange(Press);
            }
            else if (stepOurs++ % 25 == 0)
            {
                (Vector3 v, Vector3 w) = Kick(kicksOurs);
                ours.AddVelocityChange(v);
                ours.AddAngularVelocityChange(w);
            }

            runtime.Physics.Step(Dt);
        }

        void StepBare()
        {
            if (contact)
            {
                bareBody.Velocity += new JVector(Press.X, Press.Y, Press.Z);
                // The explicit wake makes sure that a body that had come to rest is simulated
                // again.
                bareBody.SetActivationState(true);
            }
            else if (stepBare++ % 25 == 0)
            {
                (Vector3 v, Vector3 w) = Kick(kicksBare);
                bareBody.Velocity += new JVector(v.X, v.Y, v.Z);
                bareBody.AngularVelocity += new JVector(w.X, w.Y, w.Z);
                bareBody.SetActivationState(true);
            }

            bare.Step(Dt, multiThread: false);
        }

        Measure.WarmUp(() =>
        {
            StepOurs();
            StepBare();
        });

        var oursTimes = new double[Samples];
        var bareTimes = new double[Samples];
        for (int i = 0; i < Samples; i++)
        {
            // Three timestamps serve two measurements: t1 ends the engine's step and starts the
            // bare one, so both meet nearly the same load.
            long t0 = Stopwatch.GetTimestamp();
            StepOurs();
            long t1 = Stopwatch.GetTimestamp();
            StepBare();
            long t2 = Stopwatch.GetTimestamp();
            oursTimes[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            bareTimes[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }

        Array.Sort(oursTimes);
        Array.Sort(bareTimes);
        // Runs after the timings on a world already warm, hence warmup 0; 2000 steps hold 80 kicks
        // in the floating case. The x returned below is read after these steps too.
        long alloc = Measure.AllocatedBytesPerCall(StepOurs, calls: 2000, warmup: 0);
        return (oursTimes[Samples / 2], bareTimes[Samples / 2], alloc, ours.Transform.Position.X);
    }

    private static (Vector3 Push, Vector3 Spin) Kick(Random r)
    {
        // Directions lie in the xy plane; lengths are drawn separately, below 0.6 for the push and
        // 2 for the spin. A push of (0.3, -0.4, 0) normalises to (0.6, -0.8, 0), and a length draw
        // of 0.5 makes it (0.18, -0.24, 0).
        var push = new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, 0f);
        var spin = new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, 0f);
        return (Vector3.Normalize(push) * 0.6f * r.NextSingle(), Vector3.Normalize(spin) * 2f * r.NextSingle());
    }

    /// <summary>
    /// Centres sit one ring radius apart and odd rings are turned 90° about x, so neighbours
    /// interlock like a chain. Ring 4 lands at x = 4, turned, with 24 + 1 × 4 = 28 segments.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, int Segments) Placement(int i) =>
        (new Vector3(i * 1.0f, 0, 0), i % 2 == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), 24 + (i % 3 * 4));

    private static EngineBody BuildOurs(EngineRuntime runtime)
    {
        EngineBody? dynamic = null;
        for (int i = 0; i < RingCount; i++)
        {
            (Vector3 p, Quaternion q, int segments) = Placement(i);
            SceneObject ring = runtime.CreateObject("Ring" + i);
            ring.Transform.SetPositionAndRotation(p, q);
            if (i == 1)
            {
                dynamic = ring.AddComponent<EngineBody>();
                dynamic.LinearDamping = 0.05f;
                dynamic.AngularDamping = 0.05f;
            }

            ring.AddComponent<RingCollider>().Configure(1f, 0.1f, 0f, segments);
        }

        return dynamic!;
    }

    private static JBody BuildBare(World world)
    {
        JBody? dynamic = null;
        for (int i = 0; i < RingCount; i++)
        {
            (Vector3 p, Quaternion q, int segments) = Placement(i);
            JBody body = world.CreateRigidBody();
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            float step = 2f * MathF.PI / segments;
            // Each capsule spans a chord of the unit circle. With 24 segments step is 15°, the
            // chord is 2 sin 7.5° = 0.261, and its middle lies cos 7.5° = 0.991 from the centre,
            // at 7.5° for s = 0.
            float chord = 2f * MathF.Sin(step / 2f);
            for (int s = 0; s < segments; s++)
            {
                float mean = (s + 0.5f) * step;
                float c = MathF.Cos(step / 2f);
                var offset = new JVector(c * MathF.Cos(mean), c * MathF.Sin(mean), 0f);
                // A Jitter capsule lies along y, so turning it about z by the mean angle makes it
                // tangent to the ring.
                JMatrix turn = JMatrix.CreateFromQuaternion(JQuaternion.CreateRotationZ(mean));
                // Preserve leaves the mass alone for each capsule added; the dynamic ring gets its
                // mass once, after the last one.
                body.AddShape(new TransformedShape(new CapsuleShape(0.1f, chord), offset, turn), MassInertiaUpdateMode.Preserve);
            }

            if (i == 1)
            {
                body.SetMassInertia(1f);
                body.Damping = (0.05f, 0.05f);
                body.AffectedByGravity = false;
                dynamic = body;
            }
            else
            {
                body.MotionType = MotionType.Static;
            }
        }

        return dynamic!;
    }
}
