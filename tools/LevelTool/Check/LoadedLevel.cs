/*
 * Loads one level template into its own headless host and gives the checks the parts they work on.
 * Load creates the host and the private constructor finds rings, markers and start pose, throwing
 * LevelFormatException when a needed part is missing. The runs share this one host, ring, hook and
 * trigger watch, so each begins with Reset, then sets Hook.Step and advances Host. Disposing the
 * level disposes the host.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Templates;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// One level template instantiated on a headless host, found the way the level controller finds its parts:
/// the container is the root's first child, the rings its children with a rigid body, "Steps" the markers.
/// The host runs one 0.02 s physics step per frame.
/// </summary>
public sealed class LoadedLevel : IDisposable
{
    /// <summary>
    /// Also the time PathRun divides by to turn a distance into a velocity, and PushDriveRun to
    /// turn seconds into steps: 8 s are 400 steps.
    /// </summary>
    public const float StepSeconds = 0.02f;

    private LoadedLevel(HeadlessHost host, SceneObject root)
    {
        Host = host;
        Root = root;
        if (root.Transform.ChildCount == 0)
        {
            throw new LevelFormatException("the template root has no children (no ring container)");
        }

        Container = root.Transform.GetChild(0);
        // Child order matters: the first body found becomes Frame and the second Controlled.
        // Children without a rigid body are passed over.
        for (int i = 0; i < Container.ChildCount; i++)
        {
            Transform child = Container.GetChild(i);
            if (child.SceneObject.GetComponent<RigidBody>() is { } body)
            {
                Rings.Add(body);
            }
        }

        // Frame and Controlled index this list at 0 and 1, and the lines below already use both.
        if (Rings.Count < 2)
        {
            throw new LevelFormatException($"the container '{Container.SceneObject.Name}' has {Rings.Count} rings with a rigid body; at least two are needed");
        }

        Steps = Container.Find(LevelWriter.StepsName) ?? throw new LevelFormatException($"the container has no child '{LevelWriter.StepsName}'");
        for (int i = 0; i < Steps.ChildCount; i++)
        {
            Transform m = Steps.GetChild(i);
            // World poses in child order, which is the order the path visits them, so they compare
            // directly with Current.
            Markers.Add(new Pose(m.Position, m.Rotation));
        }

        // Taken before any run steps the host, since Reset returns to this pose and BuildClearance
        // below samples the moved ring with it.
        Start = PoseOf(Controlled.Transform);
        Watch = Frame.SceneObject.AddComponent<TriggerWatch>();
        Hook = Controlled.SceneObject.AddComponent<FixedStepHook>();
        Clearance = BuildClearance();
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public Transform Container { get; }

    public List<RigidBody> Rings { get; } = [];

    public RigidBody Frame => Rings[0];

    public RigidBody Controlled => Rings[1];

    public Transform Steps { get; }

    public List<Pose> Markers { get; } = [];

    public Pose Start { get; }

    public TriggerWatch Watch { get; }

    public FixedStepHook Hook { get; }

    public Clearance Clearance { get; }

    public string ControlledName => Controlled.SceneObject.Name;

    public string FrameName => Frame.SceneObject.Name;

    public Pose Current => PoseOf(Controlled.Transform);

    public static LoadedLevel Load(string assetsRoot, int index)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { AssetsRoot = assetsRoot, LogToFile = false }) { FrameSeconds = StepSeconds };
        try
        {
            SceneObject root = host.Runtime.Resources.Instantiate("RingLevel/" + index)
                ?? throw new LevelFormatException($"RingLevel/{index} did not load: {LastError(host)}");
            return new LoadedLevel(host, root);
        }
        catch
        {
            // On failure no LoadedLevel reaches the caller to dispose, so the host is released
            // here. The message from LastError has been built by then, while the log was still
            // there to read.
            host.Dispose();
            throw;
        }
    }

    public static Pose PoseOf(Transform t) => new(t.Position, t.Rotation);

    /// <summary>Puts the moved ring back at its start, still, and lets the trigger see it there.</summary>
    public void Reset()
    {
        // Cleared first, or the action of an earlier run would drive the ring during the two steps
        // below.
        Hook.Step = null;
        Controlled.Transform.SetPositionAndRotation(Start.Position, Start.Rotation);
        // ContractCheck calls Reset even after reporting a controlled ring that is static, so
        // velocities are set only on a body that can move.
        if (Controlled.Motion != Engine.Physics.RigidBodyMotion.Static)
        {
            Controlled.Velocity = Vector3.Zero;
            Controlled.AngularVelocity = Vector3.Zero;
        }

        Host.Step(2);
        // Cleared after the steps, so exits from the last run or from the jump back do not make
        // ControlledLeft true at once.
        Watch.Exits.Clear();
    }

    public bool ControlledLeft => Watch.Exits.Contains(ControlledName);

    public void Dispose() => Host.Dispose();

    private Clearance BuildClearance()
    {
        TubeSamples? moved = null;
        var fixedTubes = new List<TubeSamples>();
        foreach (RigidBody ring in Rings)
        {
            foreach (RingCollider c in ring.SceneObject.GetComponentsInChildren<RingCollider>())
            {
                // The frame's trigger is a volume the ring starts inside, not a tube it can hit,
                // so counting it would spoil the gaps.
                if (c.IsTrigger)
                {
                    continue;
                }

                if (ring == Controlled)
                {
                    moved = TubeSamples.Of(c, Start, ring.SceneObject.Name);
                }
                else
                {
                    fixedTubes.Add(TubeSamples.Of(c, null, ring.SceneObject.Name));
                }
            }
        }

        if (moved == null)
        {
            throw new LevelFormatException($"the controlled ring '{ControlledName}' has no ring collider");
        }

        return new Clearance(moved, fixedTubes);
    }

    private static string LastError(HeadlessHost host)
    {
        // The latest entry at warning level or above is taken as the reason the template did not
        // load.
        string? last = host.LogSink.Entries.Where(e => e.Level >= Engine.Logging.LogLevel.Warning).Select(e => e.Message).LastOrDefault();
        return last ?? "no such resource";
    }
}
