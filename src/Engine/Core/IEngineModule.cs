namespace RingFree.Engine;

/// <summary>
/// A subsystem that plugs into the frame loop (physics, UI, audio). Each hook runs at its documented
/// place in <see cref="EngineRuntime.RunFrame"/>; modules run in the order they were added.
/// </summary>
public interface IEngineModule
{
    /// <summary>After input is sampled and pending starts ran, before any physics step.</summary>
    void OnFrameStart()
    {
    }

    /// <summary>One fixed step, after the fixed-step behaviours: the world step and its contact events.</summary>
    void OnPhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the every-frame behaviours and the work handed over from other threads (<see cref="EngineRuntime.Post"/>).</summary>
    void OnHandOff()
    {
    }

    /// <summary>After the late-frame behaviours, just before the host draws.</summary>
    void OnLateFrame()
    {
    }

    /// <summary>After destroyed objects went and a requested scene load happened.</summary>
    void OnEndOfFrame()
    {
    }
}
