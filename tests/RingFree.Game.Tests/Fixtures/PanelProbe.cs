using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>Finding and tapping the named parts of open panels, and listening to the command ids they send.</summary>
public static class PanelProbe
{
    /// <summary>The first descendant of the panel named <paramref name="name"/>, inactive ones included.</summary>
    public static SceneObject Element(this UIPanel panel, string name) =>
        panel.Transform.FindDescendant(name)?.SceneObject ?? throw new InvalidOperationException($"{panel.GetType().Name} has no element '{name}'.");

    public static T Element<T>(this UIPanel panel, string name)
        where T : Component =>
        panel.Element(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public static Vector2 ScreenCenter(SceneObject element) =>
        element.Transform is RectTransform rect
            ? Vector2.Transform(rect.Rect.Center, rect.LocalToScreen)
            : throw new ArgumentException($"'{element.Name}' is not a UI element.", nameof(element));

    /// <summary>A press and release on the element, then one more frame with the ad network's events delivered.</summary>
    public static void Tap(this GameRig rig, SceneObject element)
    {
        HostInput.Tap(rig.Host, ScreenCenter(element));
        rig.Frame();
    }

    public static void Tap(this GameRig rig, UIPanel panel, string name) => rig.Tap(panel.Element(name));

    /// <summary>Records every payload dispatched with <paramref name="id"/> from now on.</summary>
    public static List<object?> Listen(int id)
    {
        var seen = new List<object?>();
        CommandDispatcher.Instance.AddEventListener(id, p => seen.Add(p));
        return seen;
    }

    public static T Open<T>(this GameRig rig)
        where T : UIPanel => rig.Host.Runtime.UI.Panels.Get<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not open.");

    public static bool IsOpen<T>(this GameRig rig)
        where T : UIPanel => rig.Host.Runtime.UI.Panels.IsOpen<T>();
}
