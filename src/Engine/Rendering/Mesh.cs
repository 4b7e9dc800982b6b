using System.Collections.ObjectModel;
using System.Numerics;

namespace RingFree.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: vertices, per-vertex normals and optional UVs, and indices three
/// per triangle, wound clockwise seen from the side the face looks to (normal = (b − a) × (c − a) in
/// the engine's left-handed axes). <see cref="Version"/> grows on every change so a host knows to re-upload.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _triangles = [];
    private ReadOnlyCollection<Vector3> _vertexView = ReadOnlyCollection<Vector3>.Empty;
    private ReadOnlyCollection<Vector3> _normalView = ReadOnlyCollection<Vector3>.Empty;
    private ReadOnlyCollection<Vector2> _uvView = ReadOnlyCollection<Vector2>.Empty;
    private ReadOnlyCollection<int> _triangleView = ReadOnlyCollection<int>.Empty;

    public Mesh()
    {
    }

    /// <summary>Builds a mesh in one go; without normals they are computed (smooth), bounds always are.</summary>
    public Mesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Vector2> uvs = default)
    {
        Name = name;
        Set(vertices, triangles, normals, uvs);
    }

    public string Name { get; set; } = "Mesh";

    public IReadOnlyList<Vector3> Vertices => _vertexView;

    /// <summary>One per vertex, or empty until set or recalculated.</summary>
    public IReadOnlyList<Vector3> Normals => _normalView;

    /// <summary>One per vertex, or empty when the mesh has no texture coordinates.</summary>
    public IReadOnlyList<Vector2> Uvs => _uvView;

    public IReadOnlyList<int> Triangles => _triangleView;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>Replaces everything at once, so counts are checked against each other only once.</summary>
    public void Set(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Vector2> uvs = default)
    {
        CheckPerVertex(normals.Length, vertices.Length, "normals");
        CheckPerVertex(uvs.Length, vertices.Length, "UVs");
        CheckTriangles(triangles, vertices.Length);
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        _normals = normals.ToArray();
        _uvs = uvs.ToArray();
        RefreshViews();
        if (_normals.Length == 0)
        {
            RecalculateNormals();
        }

        RecalculateBounds();
        Version++;
    }

    /// <summary>
    /// Replaces the vertices and recomputes the bounds. Normals and UVs that no longer match the vertex
    /// count are dropped; triangles must stay in range.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        CheckTriangles(_triangles, vertices.Length);
        if (vertices.Length != _vertices.Length)
        {
            _normals = [];
            _uvs = [];
        }

        _vertices = vertices.ToArray();
        RefreshViews();
        RecalculateBounds();
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        CheckPerVertex(normals.Length, _vertices.Length, "normals");
        _normals = normals.ToArray();
        RefreshViews();
        Version++;
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        CheckPerVertex(uvs.Length, _vertices.Length, "UVs");
        _uvs = uvs.ToArray();
        RefreshViews();
        Version++;
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        CheckTriangles(triangles, _vertices.Length);
        _triangles = triangles.ToArray();
        RefreshViews();
        Version++;
    }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uvs = [];
        _triangles = [];
        RefreshViews();
        Bounds = default;
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i];
            int b = _triangles[i + 1];
            int c = _triangles[i + 2];
            Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        _normals = normals;
        RefreshViews();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = _vertices[0];
        Vector3 max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>An axis-aligned cube centred on the origin, 24 vertices so each face has flat normals.</summary>
    public static Mesh CreateCube(float size = 1f) => MeshPrimitives.Cube(size);

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 24, int rings = 16) => MeshPrimitives.Sphere(radius, segments, rings);

    /// <summary>A square in the XY plane facing −z (towards the default camera).</summary>
    public static Mesh CreateQuad(float size = 1f) => MeshPrimitives.Quad(size);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void CheckPerVertex(int count, int vertexCount, string what)
    {
        if (count != 0 && count != vertexCount)
        {
            throw new ArgumentException($"Mesh has {vertexCount} vertices but {count} {what}; give one per vertex or none.", what);
        }
    }

    private static void CheckTriangles(ReadOnlySpan<int> triangles, int vertexCount)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh triangle index count {triangles.Length} is not a multiple of 3.", nameof(triangles));
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertexCount)
            {
                throw new ArgumentException($"Mesh triangle index {triangles[i]} at position {i} is out of range for {vertexCount} vertices.", nameof(triangles));
            }
        }
    }

    private void RefreshViews()
    {
        _vertexView = Array.AsReadOnly(_vertices);
        _normalView = Array.AsReadOnly(_normals);
        _uvView = Array.AsReadOnly(_uvs);
        _triangleView = Array.AsReadOnly(_triangles);
    }
}
