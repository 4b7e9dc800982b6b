using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Builds a raylib mesh in raylib's axes from engine-space vertex lists and uploads it.</summary>
internal static unsafe class MeshUpload
{
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>False when the lists cannot make a raylib mesh (too many vertices, bad indices).</summary>
    public static bool TryCreate(IReadOnlyList<Vector3> vertices, IReadOnlyList<Vector3> normals, IReadOnlyList<int> triangles, out RlMesh mesh, out string? problem)
    {
        mesh = default;
        int n = vertices.Count;
        int t = triangles.Count - (triangles.Count % 3);
        if (n == 0 || t == 0)
        {
            problem = "it has no triangles";
            return false;
        }

        if (n > MaxVertices)
        {
            problem = $"it has {n} vertices, more than {MaxVertices}";
            return false;
        }

        for (int i = 0; i < t; i++)
        {
            if ((uint)triangles[i] >= (uint)n)
            {
                problem = $"triangle index {triangles[i]} is outside its {n} vertices";
                return false;
            }
        }

        mesh = new RlMesh(n, t / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Convert(vertices, normals, triangles, mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        problem = null;
        return true;
    }

    /// <summary>Engine lists into raylib arrays: z mirrored, winding reversed, normals made when missing.</summary>
    internal static void Convert(IReadOnlyList<Vector3> vertices, IReadOnlyList<Vector3> normals, IReadOnlyList<int> triangles, Span<Vector3> v, Span<Vector3> nn, Span<ushort> idx)
    {
        int n = v.Length;
        bool hasNormals = normals.Count == n;
        for (int i = 0; i < n; i++)
        {
            v[i] = AxisConversion.ToRaylib(vertices[i]);
            nn[i] = hasNormals ? AxisConversion.ToRaylib(normals[i]) : Vector3.Zero;
        }

        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // Mirrored axes reverse the winding.
            idx[i] = (ushort)triangles[i];
            idx[i + 1] = (ushort)triangles[i + 2];
            idx[i + 2] = (ushort)triangles[i + 1];
        }

        if (!hasNormals)
        {
            SmoothNormals(v, idx, nn);
        }
    }

    /// <summary>Area-weighted vertex normals for meshes that come without any (counter-clockwise fronts).</summary>
    internal static void SmoothNormals(ReadOnlySpan<Vector3> v, ReadOnlySpan<ushort> idx, Span<Vector3> normals)
    {
        normals.Clear();
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            normals[idx[i]] += face;
            normals[idx[i + 1]] += face;
            normals[idx[i + 2]] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }
}
