using RingFree.Engine.Scenes;

namespace RingFree.Framework.Tests.Fixtures;

/// <summary>Reads the scene singleton in its own creation hook, before later objects of its scene wake.</summary>
public sealed class SingletonAsker : Behaviour
{
    public static ProbeSceneSingleton? Seen
    {
        get => ProbeState.Current.Seen;
        set => ProbeState.Current.Seen = value;
    }

    protected override void OnCreated() => Seen = ProbeSceneSingleton.Instance;
}
