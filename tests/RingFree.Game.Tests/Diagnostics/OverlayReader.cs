using RingFree.Diagnostics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Game.Tests.Diagnostics;

/// <summary>Reads the overlay's texts and drawing by element path, as a person would read the panel.</summary>
public static class OverlayReader
{
    public const string Panel = DebugOverlay.ObjectName + "/Canvas/Panel";

    public static string Text(HeadlessHost host, string row, string column)
    {
        SceneObject obj = host.Find($"{Panel}/{row}/{column}") ?? throw new InvalidOperationException($"No overlay text {row}/{column}.");
        return obj.GetComponent<Text>()!.Content;
    }

    /// <summary>The slot line as "wish state position unit unit-state".</summary>
    public static string Slot(HeadlessHost host, int slot) => string.Join(' ', new[] { "Wish", "State", "Position", "Unit", "UnitState" }.Select(c => Text(host, "Slot" + slot, c)));

    /// <summary>The event lines from the top, each "time name outcome" without empty parts.</summary>
    public static List<string> Events(HeadlessHost host)
    {
        var lines = new List<string>();
        for (int i = 0; host.Find($"{Panel}/Event{i}") != null; i++)
        {
            string line = string.Join(' ', new[] { "Time", "Name", "Outcome" }.Select(c => Text(host, "Event" + i, c)).Where(t => t.Length > 0));
            if (line.Length > 0)
            {
                lines.Add(line);
            }
        }

        return lines;
    }

    /// <summary>The graphics the host would draw that belong to the overlay.</summary>
    public static int DrawnGraphics(HeadlessHost host)
    {
        var graphics = new List<Graphic>();
        host.Runtime.UI.CollectDrawList(graphics);
        return graphics.Count(g => g.Transform.Root.SceneObject.Name == DebugOverlay.ObjectName);
    }
}
