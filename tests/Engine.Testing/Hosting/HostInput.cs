using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Testing;

/// <summary>Taps and drags for tests, fed through the scripted input exactly as the mouse would be.</summary>
public static class HostInput
{
    /// <summary>The screen centre of a named element (path as for find, e.g. "Common/MainPanel/BtnStart").</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, string path)
    {
        SceneObject obj = host.Find(path) ?? throw new ArgumentException($"No object '{path}' to tap.", nameof(path));
        if (obj.Transform is not RectTransform rect)
        {
            throw new ArgumentException($"'{path}' is not a UI element (it has no RectTransform).", nameof(path));
        }

        return Vector2.Transform(rect.Rect.Center, rect.LocalToScreen);
    }

    /// <summary>Presses on a frame and releases on the next (two frames).</summary>
    public static void Tap(this HeadlessHost host, string path, int fingerId = 0) => host.Tap(host.ScreenCenterOf(path), fingerId);

    public static void Tap(this HeadlessHost host, Vector2 point, int fingerId = 0)
    {
        host.Input.Down(fingerId, point);
        host.Step();
        host.Input.Up(fingerId);
        host.Step();
    }

    /// <summary>Presses, moves by <paramref name="delta"/> in equal steps over <paramref name="frames"/> frames, and releases.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 delta, int frames = 5, int fingerId = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        host.Input.Down(fingerId, from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.Input.Move(fingerId, from + (delta * (i / (float)frames)));
            host.Step();
        }

        host.Input.Up(fingerId);
        host.Step();
    }

    public static void Drag(this HeadlessHost host, string path, Vector2 delta, int frames = 5, int fingerId = 0) =>
        host.Drag(host.ScreenCenterOf(path), delta, frames, fingerId);
}
