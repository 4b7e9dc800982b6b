using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Game.Level;

/// <summary>The level-end watcher on the first ring: a body leaving its trigger volume means the ring came free.</summary>
public sealed class GameOverRing : Behaviour
{
    protected override void OnTriggerExited(Collider other) => DizadoManager.Instance?.GameOver();
}
