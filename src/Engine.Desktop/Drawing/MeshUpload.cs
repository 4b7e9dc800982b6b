using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Builds a raylib mesh from engine vertex lists (engine coordinates, see <see cref="ClipSpace"/>) and uploads it.</summary>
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

    /// <summary>Engine lists into raylib arrays: counter-clockwise fronts for OpenGL, normals made when missing.</summary>
    internal static void Convert(IReadOnlyList<Vector3> vertices, IReadOnlyList<Vector3> normals, IReadOnlyList<int> triangles, Span<Vector3> v, Span<Vector3> nn, Span<ushort> idx)
    {
        int n = v.Length;
        bool hasNormals = normals.Count == n;
        for (int i = 0; i < n; i++)
        {
            v[i] = vertices[i];
            nn[i] = hasNormals ? normals[i] : Vector3.Zero;
        }

        // Engine fronts are clockwise on screen; a mesh whose triangles face against its normals is kept as it is.
        bool reverse = !hasNormals || FacesAlongNormals(v, nn, triangles);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            idx[i] = (ushort)triangles[i];
            idx[i + 1] = (ushort)triangles[reverse ? i + 2 : i + 1];
            idx[i + 2] = (ushort)triangles[reverse ? i + 1 : i + 2];
        }

        if (!hasNormals)
        {
            SmoothNormals(v, idx, nn);
        }
    }

    /// <summary>True when cross(b − a, c − a) mostly points along the vertex normals.</summary>
    internal static bool FacesAlongNormals(ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> normals, IReadOnlyList<int> triangles)
    {
        float sum = 0f;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            sum += Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normals[a] + normals[b] + normals[c]);
        }

        return sum >= 0f;
    }

    /// <summary>Area-weighted vertex normals of triangles already reversed for OpenGL (so the cross product is taken c, b).</summary>
    internal static void SmoothNormals(ReadOnlySpan<Vector3> v, ReadOnlySpan<ushort> idx, Span<Vector3> normals)
    {
        normals.Clear();
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            Vector3 face = Vector3.Cross(c - a, b - a);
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
