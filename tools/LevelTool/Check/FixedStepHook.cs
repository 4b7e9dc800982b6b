using RingFree.Engine.Scenes;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>Runs an action in every fixed step, before the physics world steps.</summary>
public sealed class FixedStepHook : Behaviour
{
    public Action? Step { get; set; }

    protected override void OnFixedStep() => Step?.Invoke();
}
