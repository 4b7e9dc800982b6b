/*
 * Builds vertex, normal, UV and index arrays for a cube, a square and a sphere and hands them to
 * the Mesh constructor, which checks and copies them. Cube and Quad take each face's corners from
 * AddFace and join them as 0, 1, 2 and 0, 2, 3, so corner order and index order must change
 * together. Sphere fills a latitude and longitude grid instead. Each shape supplies its own
 * normals, so Mesh does not compute smooth ones.
 */
using System.Numerics;

namespace RingFree.Engine.Rendering;

/// <summary>The built-in shapes behind <see cref="Mesh.CreateCube"/> and friends.</summary>
internal static class MeshPrimitives
{
    public static Mesh Cube(float size)
    {
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var triangles = new int[36];
        float h = size * 0.5f;
        for (int f = 0; f < faces.Length; f++)
        {
            Vector3 n = faces[f];
            int first = f * 4;
            // An up vector parallel to the normal would make the cross product in AddFace zero and
            // collapse the face, so the ±y faces use the z axis. Face f = 2 fills vertices 8 to 11
            // and indices 12 to 17.
            AddFace(n * h, n, Math.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : Vector3.UnitY, h, vertices.AsSpan(first, 4), uvs.AsSpan(first, 4));
            normals.AsSpan(first, 4).Fill(n);
            ReadOnlySpan<int> quad = [first, first + 1, first + 2, first, first + 2, first + 3];
            quad.CopyTo(triangles.AsSpan(f * 6, 6));
        }

        return new Mesh("Cube", vertices, triangles, normals, uvs);
    }

    public static Mesh Quad(float size)
    {
        var vertices = new Vector3[4];
        var uvs = new Vector2[4];
        AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size * 0.5f, vertices, uvs);
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        return new Mesh("Quad", vertices, [0, 1, 2, 0, 2, 3], normals, uvs);
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        // The extra column repeats the first one's positions so that u reaches 1 at the seam; 24
        // segments and 16 rings give 17 × 25 = 425 vertices.
        int columns = segments + 1;
        var vertices = new Vector3[(rings + 1) * columns];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int i = 0; i <= rings; i++)
        {
            // Goes from −π/2 at the bottom pole to π/2 at the top. Each pole is a whole row of
            // coinciding vertices, so one triangle of each quad touching it has no area.
            float lat = MathF.PI * ((float)i / rings - 0.5f);
            for (int j = 0; j <= segments; j++)
            {
                float lon = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                int k = (i * columns) + j;
                normals[k] = n;
                vertices[k] = n * radius;
                uvs[k] = new Vector2((float)j / segments, (float)i / rings);
            }
        }

        var triangles = new int[rings * segments * 6];
        int t = 0;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = (i * columns) + j;
                int b = a + columns;
                int c = b + 1;
                int d = a + 1;

                // Seen from outside, longitude grows to the left: d c / d b a keeps the faces clockwise.
                ReadOnlySpan<int> quad = [d, c, b, d, b, a];
                quad.CopyTo(triangles.AsSpan(t, 6));
                t += 6;
            }
        }

        return new Mesh("Sphere", vertices, triangles, normals, uvs);
    }

    /// <summary>Writes a square's corners bottom-left, top-left, top-right, bottom-right as seen from outside.</summary>
    private static void AddFace(Vector3 centre, Vector3 normal, Vector3 up, float half, Span<Vector3> corners, Span<Vector2> uvs)
    {
        // For normal −z and up +y this is +x, scaled to half the side; up is scaled only
        // afterwards, so half is not applied twice.
        Vector3 right = Vector3.Cross(up, -normal) * half;
        up *= half;
        corners[0] = centre - right - up;
        corners[1] = centre - right + up;
        corners[2] = centre + right + up;
        corners[3] = centre + right - up;
        uvs[0] = new Vector2(0, 0);
        uvs[1] = new Vector2(0, 1);
        uvs[2] = new Vector2(1, 1);
        uvs[3] = new Vector2(1, 0);
    }
}
