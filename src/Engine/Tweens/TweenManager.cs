namespace RingFree.Engine.Tweens;

/// <summary>Advances every running tween once per frame, after the routines.</summary>
public sealed class TweenManager
{
    private readonly EngineRuntime _runtime;

    internal TweenManager(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    internal EngineRuntime Runtime => _runtime;

    internal void Advance()
    {
    }
}
