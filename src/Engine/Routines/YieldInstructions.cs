namespace RingFree.Engine.Routines;

/// <summary>
/// What a routine may yield: <c>null</c> waits one frame; these wait game or real time or a physics step;
/// an <see cref="System.Collections.IEnumerator"/> runs nested; a <see cref="Routine"/> waits for it to end;
/// anything implementing <see cref="IWaitCondition"/> waits until it says so.
/// </summary>
public interface IWaitCondition
{
    /// <summary>Checked once per frame in the routine phase; the routine resumes when this turns false.</summary>
    bool KeepWaiting { get; }
}

/// <summary>Waits the given game seconds (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();

    private WaitPhysicsStep()
    {
    }
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitCondition
{
    public bool KeepWaiting => condition();
}
