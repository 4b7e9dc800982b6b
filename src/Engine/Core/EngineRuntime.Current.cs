namespace RingFree.Engine;

/// <summary>The one ambient runtime and the main-thread check (docs/engine.md, "Process state").</summary>
public sealed partial class EngineRuntime
{
    [ThreadStatic]
    private static EngineRuntime? _current;

    // Follows the execution flow across awaits and into work the flow starts, so process state is
    // found from any thread working for this runtime.
    private static readonly AsyncLocal<EngineRuntime?> FlowingRuntime = new();

    /// <summary>
    /// The one ambient runtime: the one the calling execution flow belongs to (the flow carries it across
    /// awaits and into the threads, tasks and timers it starts), else the one the calling thread last built,
    /// stepped or made current; null outside every runtime. Code that has a scene object asks its
    /// <see cref="Component.Runtime"/>, code that was given the runtime keeps it; this is for the statics.
    /// </summary>
    public static EngineRuntime? Current => FlowingRuntime.Value ?? _current;

    /// <summary>
    /// <see cref="Current"/>, or an error naming <paramref name="user"/> when there is none: state is never
    /// made outside a runtime, where no one would own or dispose it.
    /// </summary>
    public static EngineRuntime Required(string user) => Current ?? throw NoneCurrent(user);

    /// <summary><see cref="Required(string)"/> for the member <paramref name="member"/> of <paramref name="owner"/>; the name is only built for the error.</summary>
    public static EngineRuntime Required(Type owner, string member) => Current ?? throw NoneCurrent(owner.Name + "." + member);

    /// <summary>
    /// <see cref="Current"/> when the calling thread is its main thread (<see cref="IsMainThread"/>), else
    /// null: for statics that log or read the clock only where the frame runs.
    /// </summary>
    public static EngineRuntime? CurrentIfMainThread => Current is { IsMainThread: true } runtime ? runtime : null;

    /// <summary><see cref="Required(string)"/>, when the calling thread is its main thread (<see cref="IsMainThread"/>); else an error naming <paramref name="user"/>.</summary>
    public static EngineRuntime RequiredOnMainThread(string user)
    {
        EngineRuntime runtime = Required(user);
        return runtime.IsMainThread
            ? runtime
            : throw new InvalidOperationException($"{user} runs on the engine's main thread only, and was called from another thread.");
    }

    /// <summary>
    /// The main-thread check: whether the calling thread is the one that last built, stepped or made this
    /// runtime current, and is not working for another runtime's flow. False on worker threads, even those
    /// that belong to this runtime's flow.
    /// </summary>
    public bool IsMainThread
    {
        get
        {
            EngineRuntime? flowing = FlowingRuntime.Value;
            return ReferenceEquals(_current, this) && (flowing == null || ReferenceEquals(flowing, this));
        }
    }

    /// <summary>Makes this the calling thread's runtime and the calling flow's (<see cref="Current"/>, <see cref="IsMainThread"/>).</summary>
    public void MakeCurrent()
    {
        _current = this;
        if (!ReferenceEquals(FlowingRuntime.Value, this))
        {
            FlowingRuntime.Value = this;
        }
    }

    private static InvalidOperationException NoneCurrent(string user) => new(
        $"{user} needs a current engine runtime, and this thread and execution flow have none: build a host (or call MakeCurrent on this thread) first.");

    private void ForgetCurrent()
    {
        if (_current == this)
        {
            _current = null;
        }

        if (FlowingRuntime.Value == this)
        {
            FlowingRuntime.Value = null;
        }
    }
}
