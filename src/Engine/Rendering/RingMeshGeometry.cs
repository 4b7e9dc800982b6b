/*
 * Builds the vertex, normal and index arrays of a torus or gapped arc from its sizes. Build checks
 * the arguments, lays out a grid of vertices row by row round the ring, then joins neighbouring
 * rows with two triangles per cell. For an open ring it calls AddCap once per end, which appends
 * to the same three lists, so cap indices follow on from the grid's.
 */
using System.Numerics;

namespace RingFree.Engine.Rendering;

/// <summary>
/// The render mesh matching a ring collider: a torus, or an arc of one closed by flat end caps,
/// with its centre circle in the XY plane and the gap centred on +x. Normals point outwards and triangles
/// wind so that (b − a) × (c − a) points along them.
/// </summary>
public static class RingMeshGeometry
{
    /// <summary>Far above what any level draws (64 round, 16 across); beyond it a mesh costs seconds to build.</summary>
    public const int MaxRingSegments = 1024;

    public const int MaxTubeSegments = 256;

    public static (Vector3[] Vertices, Vector3[] Normals, int[] Triangles) Build(
        float radius, float tubeRadius, float gapDegrees = 0f, int ringSegments = 48, int tubeSegments = 16)
    {
        // The comparisons are negated so that NaN, which fails every comparison, is rejected too.
        if (!(radius > 0) || !(tubeRadius > 0) || !(tubeRadius < radius) || !(gapDegrees is >= 0f and < 360f) || ringSegments is < 3 or > MaxRingSegments || tubeSegments is < 3 or > MaxTubeSegments)
        {
            throw new ArgumentException(
                $"A ring mesh needs 0 < tube radius < radius, a gap in [0, 360), from 3 to {MaxRingSegments} segments round and from 3 to {MaxTubeSegments} across; got radius {radius}, tube {tubeRadius}, gap {gapDegrees}, segments {ringSegments}x{tubeSegments}.");
        }

        bool open = gapDegrees > 0f;
        // Half the gap in radians: a gap of 40 gives 20°, so the arc runs from 20° to 340°, a
        // sweep of 320°.
        float half = gapDegrees * MathF.PI / 360f;
        float start = half;
        float sweep = (2f * MathF.PI) - (2f * half);
        // One extra row and column repeat the starting angle at the end, so the index loops need
        // no wrap-around; the defaults with no gap give 49 × 17 = 833 vertices.
        int rows = ringSegments + 1;
        int cols = tubeSegments + 1;
        int capVertices = open ? 2 * (cols + 1) : 0;
        var vertices = new List<Vector3>((rows * cols) + capVertices);
        var normals = new List<Vector3>(vertices.Capacity);
        var triangles = new List<int>((ringSegments * tubeSegments * 6) + (open ? tubeSegments * 6 : 0));

        for (int i = 0; i < rows; i++)
        {
            float a = start + (sweep * i / ringSegments);
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j < cols; j++)
            {
                float b = 2f * MathF.PI * j / tubeSegments;
                Vector3 n = (MathF.Cos(b) * d) + (MathF.Sin(b) * Vector3.UnitZ);
                vertices.Add((radius * d) + (tubeRadius * n));
                normals.Add(n);
            }
        }

        for (int i = 0; i < ringSegments; i++)
        {
            for (int j = 0; j < tubeSegments; j++)
            {
                // Vertices are stored row by row, so adding cols steps round the ring and adding 1
                // steps round the tube.
                int v00 = (i * cols) + j;
                int v10 = v00 + cols;
                triangles.AddRange([v00, v10, v10 + 1, v00, v10 + 1, v00 + 1]);
            }
        }

        if (open)
        {
            AddCap(vertices, normals, triangles, radius, tubeRadius, start, tubeSegments, atStart: true);
            AddCap(vertices, normals, triangles, radius, tubeRadius, start + sweep, tubeSegments, atStart: false);
        }

        return (vertices.ToArray(), normals.ToArray(), triangles.ToArray());
    }

    /// <summary>
    /// Appends a triangle fan closing one end. The rim repeats positions of the tube's end row
    /// because a cap vertex needs the flat end normal, not the tube's round one.
    /// </summary>
    private static void AddCap(List<Vector3> vertices, List<Vector3> normals, List<int> triangles, float radius, float tube, float angle, int segments, bool atStart)
    {
        var d = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var tangent = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        Vector3 normal = atStart ? -tangent : tangent;
        // Must be read before the centre is added, as it becomes that vertex's index; the rim
        // starts at centre + 1.
        int centre = vertices.Count;
        vertices.Add(radius * d);
        normals.Add(normal);
        for (int k = 0; k <= segments; k++)
        {
            float b = 2f * MathF.PI * k / segments;
            vertices.Add((radius * d) + (tube * ((MathF.Cos(b) * d) + (MathF.Sin(b) * Vector3.UnitZ))));
            normals.Add(normal);
        }

        for (int k = 0; k < segments; k++)
        {
            int rim = centre + 1 + k;
            // The two ends face opposite ways along the tangent, so the winding is swapped to
            // match each normal.
            if (atStart)
            {
                triangles.AddRange([centre, rim, rim + 1]);
            }
            else
            {
                triangles.AddRange([centre, rim + 1, rim]);
            }
        }
    }
}
