using System.Collections;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Routines;

/// <summary>A running routine: a stack of enumerators stepped by the scheduler until it ends or is stopped.</summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body, string? invokeName)
    {
        Owner = owner;
        InvokeName = invokeName;
        Stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    internal Behaviour? Owner { get; }

    internal string? InvokeName { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Wait { get; set; }

    /// <summary>Frame count, game time or real time at which the current wait ends, by <see cref="Wait"/>.</summary>
    internal double WaitUntilValue { get; set; }

    internal object? WaitTarget { get; set; }
}

internal enum WaitKind
{
    None,
    Frame,
    GameTime,
    RealTime,
    PhysicsStep,
    Routine,
    Condition,
}
