using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    public const float TurnSeconds = 0.4f;

    private Tween<Quaternion>? _turn;
    private Quaternion _turnTarget;

    // A screen direction turned a quarter clockwise: up becomes right, right becomes down.
    private static readonly Quaternion QuarterClockwise = Rotations.AngleAxis(-90f, Vector3.UnitZ);

    /// <summary>Turns the whole set by 90° about the world axis a globe arrow stands for.</summary>
    public void RotateFixedRings(Vector3 pos)
    {
        if (Rings == null)
        {
            return;
        }

        // A turn asked for while one runs starts from where that one will end, so quick presses add up to whole quarters.
        Transform rings = Rings;
        Quaternion from = _turn is { IsActive: true } ? _turnTarget : rings.Rotation;
        _turn?.Kill();
        _turnTarget = from * Rotations.AngleAxis(90f, LocalAxis(Normalized(pos), from));
        _turn = rings.TweenRotation(_turnTarget, TurnSeconds)
            .OnUpdate(_ => Panel?.RefreshGlobeAngle(rings.Rotation));
    }

    /// <summary>Turns the set to <paramref name="target"/> over <see cref="TurnSeconds"/>, replacing a turn in progress.</summary>
    private void TurnSetTo(Quaternion target)
    {
        Transform rings = Rings!;
        _turn?.Kill();
        _turnTarget = target;
        _turn = rings.TweenRotation(target, TurnSeconds).OnUpdate(_ => Panel?.RefreshGlobeAngle(rings.Rotation));
    }

    /// <summary>Turns the set at once by a globe drag; only its horizontal part counts.</summary>
    public void RotateRings(Vector3 pos)
    {
        if (!FreeVisual || Rings == null)
        {
            return;
        }

        // A quarter turn still running ends where it was going first, or it would undo this drag.
        if (_turn is { IsActive: true })
        {
            _turn.Kill(complete: true);
        }

        var v = new Vector3(pos.X, 0f, pos.Z);
        float m = v.Length();
        Vector3 n = m > 1e-5f ? v / m : Vector3.Zero;
        Vector3 a = LocalAxis(n, Rings.Rotation);
        Rings.Rotation *= Rotations.AngleAxis(m, a);
        Panel?.RefreshGlobeAngle(Rings.Rotation);
    }

    /// <summary>Moves the set so the middle of its rings' meshes comes to the world origin over <paramref name="t"/> seconds.</summary>
    public void RingsCenter(float t)
    {
        if (!FreeVisual || Rings == null || RingsC == null)
        {
            return;
        }

        float minX = 0, maxX = 0, minY = 0, maxY = 0, minZ = 0, maxZ = 0;
        for (int r = 0; r < RingList.Count; r++)
        {
            RingsC.SetParent(null, worldPositionStays: true);
            Transform ring = RingList[r].Transform;
            if (ring.ChildCount == 0 || ring.GetChild(0).SceneObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
            {
                continue;
            }

            Transform child = ring.GetChild(0);
            Vector3 origin = child.Position, right = child.Right, up = child.Up, forward = child.Forward;
            IReadOnlyList<Vector3> vertices = mesh.Vertices;
            for (int i = 0; i < vertices.Count; i++)
            {
                Vector3 v = vertices[i];
                Vector3 p = origin + (v.X * right) + (v.Y * up) + (v.Z * forward);
                minX = Lower(minX, p.X);
                maxX = Higher(maxX, p.X);
                minY = Lower(minY, p.Y);
                maxY = Higher(maxY, p.Y);
                minZ = Lower(minZ, p.Z);
                maxZ = Higher(maxZ, p.Z);
            }
        }

        RingsC.SetParent(null, worldPositionStays: true);
        Rings.Position = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, (minZ + maxZ) / 2f);
        RingsC.SetParent(Rings, worldPositionStays: true);
        Rings.TweenPosition(Vector3.Zero, t);
    }

    // An extreme still at exactly 0 has not been set yet: any candidate replaces it.
    private static float Lower(float current, float candidate) => current == 0f || candidate < current ? candidate : current;

    private static float Higher(float current, float candidate) => current == 0f || candidate > current ? candidate : current;

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The screen direction <paramref name="n"/>, turned a quarter clockwise, in the frame of a set turned by <paramref name="setRotation"/>.</summary>
    private static Vector3 LocalAxis(Vector3 n, Quaternion setRotation) =>
        Vector3.Transform(Vector3.Transform(n, QuarterClockwise), Quaternion.Inverse(setRotation));
}
