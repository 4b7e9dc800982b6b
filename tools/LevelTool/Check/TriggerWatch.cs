using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>Put on the frame ring: records which bodies leave its trigger, as the level-end watcher hears it.</summary>
public sealed class TriggerWatch : Behaviour
{
    public List<string> Exits { get; } = [];

    public HashSet<string> Inside { get; } = [];

    protected override void OnTriggerEntered(Collider other) => Inside.Add(BodyName(other));

    protected override void OnTriggerExited(Collider other)
    {
        string name = BodyName(other);
        Inside.Remove(name);
        Exits.Add(name);
    }

    private static string BodyName(Collider c) => c.AttachedBody?.SceneObject.Name ?? c.SceneObject.Name;
}
