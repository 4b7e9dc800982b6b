using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// A running hash of everything a frame would draw, taken by the same walk that draws it, so that a frame
/// that would look exactly like the one on screen need not be drawn again. Something that changes every
/// frame by itself marks the frame instead: as moving (drawn every frame), or, for UI particles, with how
/// soon the fastest of them will have moved about a pixel (drawn then, if nothing else changed first).
/// </summary>
internal sealed class FrameSignature
{
    private const ulong Prime1 = 11400714785074694791UL;
    private const ulong Prime2 = 14029467366897019727UL;

    public ulong Value { get; private set; }

    /// <summary>True when something drawn changes every frame, whatever the hash says.</summary>
    public bool Moving { get; private set; }

    /// <summary>
    /// Seconds until drifting particles will have moved about a pixel on screen; infinite without any. They
    /// change every frame, but by a fraction of a pixel when slow (the menu's stars).
    /// </summary>
    public double DriftSeconds { get; private set; }

    public void Begin()
    {
        Value = 2870177450012600261UL;
        Moving = false;
        DriftSeconds = double.PositiveInfinity;
    }

    public void MarkMoving() => Moving = true;

    /// <summary>Particles moving at up to <paramref name="pixelsPerSecond"/> on screen are drawn.</summary>
    public void MarkDrift(double pixelsPerSecond) =>
        DriftSeconds = Math.Min(DriftSeconds, pixelsPerSecond > 0 ? 1.0 / pixelsPerSecond : double.PositiveInfinity);

    public void Add(ulong v) => Value = (BitOperations.RotateLeft(Value ^ (v * Prime2), 31) * Prime1) + 0x165667B19E3779F9UL;

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(bool v) => Add(v ? 1UL : 2UL);

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    public void Add(in Matrix3x2 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M21); Add(m.M22); Add(m.M31); Add(m.M32);
    }

    public void Add(Mathematics.Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(Raylib_cs.Rectangle r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    /// <summary>Which object (not its contents): sprites, meshes, textures, fonts.</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    public void Add(string? s) => Add(s == null ? 0 : string.GetHashCode(s, StringComparison.Ordinal));

    /// <summary>Everything of a material the painters read.</summary>
    public void Add(Rendering.Material? m)
    {
        if (m == null)
        {
            Add(0);
            return;
        }

        Add(m.Shader);
        Add(m.Color);
        AddIdentity(m.Texture);
        foreach (KeyValuePair<string, float> f in m.Floats)
        {
            Add(f.Key);
            Add(f.Value);
        }

        foreach (KeyValuePair<string, Mathematics.Color> c in m.Colors)
        {
            Add(c.Key);
            Add(c.Value);
        }
    }
}
