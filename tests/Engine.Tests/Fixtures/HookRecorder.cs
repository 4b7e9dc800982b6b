/*
 * Test behaviour that turns the engine's lifecycle calls into readable text, so tests can compare
 * the order of hooks with a plain list. Each override passes its hook's name to one private
 * method, which writes the journal entry and then calls an optional callback.
 */
using RingFree.Engine.Scenes;

namespace RingFree.Engine.Tests.Fixtures;

/// <summary>Writes every hook it hears into a shared journal as "name:Hook".</summary>
public class HookRecorder : Behaviour
{
    /// <summary>Journal for recorders built from files, which cannot be handed one before they wake.</summary>
    public static readonly AsyncLocal<List<string>?> Ambient = new();

    /// <summary>
    /// Ambient is read once, when the recorder is constructed, so it must be set before a scene
    /// file is loaded. With no journal nothing is recorded, but the callback still runs.
    /// </summary>
    public List<string>? Journal { get; set; } = Ambient.Value;

    public string Label { get; set; } = "";

    public Action<HookRecorder, string>? OnHook { get; set; }

    private void Note(string hook)
    {
        // The entry is added before the callback runs, so a callback that throws still leaves its
        // hook in the journal.
        Journal?.Add($"{(Label.Length > 0 ? Label : SceneObject.Name)}:{hook}");
        OnHook?.Invoke(this, hook);
    }

    protected internal override void OnCreated() => Note("Created");

    protected internal override void OnEnabled() => Note("Enabled");

    protected internal override void OnStart() => Note("Start");

    protected internal override void OnFixedStep() => Note("Fixed");

    protected internal override void OnUpdate() => Note("Update");

    protected internal override void OnLateUpdate() => Note("Late");

    protected internal override void OnDisabled() => Note("Disabled");

    protected internal override void OnDestroyed() => Note("Destroyed");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
