namespace RingFree.Engine.UI;

/// <summary>A handler that can be switched off without being disabled; it then ignores presses but still covers what is below.</summary>
public interface IInteractable
{
    bool Interactable { get; }
}
