/*
 * Climbs from the sender's own object through its parents and stops at the first live handler; a
 * null or empty message is dropped silently, an unhandled one is logged.
 */
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>Delivers layout-wired messages to the nearest <see cref="IUiMessageHandler"/> at or above a widget.</summary>
internal static class UiMessages
{
    public static void Send(Component sender, string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }

        for (Transform? t = sender.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.SceneObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                // Components are tried in list order, so of two handlers on one object the first
                // gets the message.
                if (list[i] is IUiMessageHandler h && !list[i].IsDestroyed)
                {
                    h.OnUiMessage(message, sender);
                    return;
                }
            }
        }

        sender.Runtime.Log.Warning($"UI: '{sender.Name}' sent '{message}' but nothing above it handles UI messages.");
    }
}
