namespace RingFree.Engine.UI;

/// <summary>
/// Receives the messages a layout wires to widget events (a button's <c>clickMessage</c>, a slider's
/// <c>valueChangedMessage</c>): the widget calls the nearest component above it (itself included) that
/// implements this, so layouts can connect events to panel operations without code.
/// </summary>
public interface IUiMessageHandler
{
    void OnUiMessage(string message, Scenes.Component sender);
}
