/*
 * Checks the Mesh primitives and the rules a Mesh keeps while it is edited. Geometry is verified
 * through cross products: the winding of a triangle gives its face direction, which must agree
 * with the outside of the shape and with the stored normals. The remaining tests edit vertices,
 * triangles and per-vertex lists, and expect either refreshed bounds, normals and version or an
 * ArgumentException that leaves the earlier data in place.
 */
using System.Numerics;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "cube", "sphere", "quad" };

    /// <summary>
    /// The sizes are chosen so that each shape spans 2 units: edges of 2 for the cube and the quad,
    /// a radius of 1 for the sphere.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => Mesh.CreateCube(2f),
        "sphere" => Mesh.CreateSphere(1f, 12, 8),
        _ => Mesh.CreateQuad(2f),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_FaceOutward_WithUnitNormalsAgreeingWithTheirWinding_AndSpanTheirSize(string name)
    {
        Mesh mesh = Make(name);
        IReadOnlyList<Vector3> v = mesh.Vertices;
        IReadOnlyList<int> tri = mesh.Triangles;

        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < tri.Count; i += 3)
        {
            Vector3 a = v[tri[i]];
            Vector3 b = v[tri[i + 1]];
            Vector3 c = v[tri[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no face direction, so its dot products would say
            // nothing.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // the sphere's poles have degenerate triangles
            }

            Vector3 centre = (a + b + c) / 3f;
            // The cube and the sphere are centred on the origin, so a triangle's own centre points
            // outward. The quad lies flat through the origin, where that would give a dot product
            // of 0, so its front direction, -Z, is used.
            Vector3 outward = name == "quad" ? -Vector3.UnitZ : centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[tri[i]]) > 0f, $"{name} triangle {i / 3} disagrees with its normal");
        }

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Count);
        Vector3 expected = name == "quad" ? new Vector3(2, 2, 0) : new Vector3(2, 2, 2);
        Assert.True(Vector3.Distance(expected, mesh.Bounds.Size) < 1e-4f, $"bounds {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);
    }

    [Fact]
    public void BuiltFromCode_GetsSmoothNormalsAndBounds_AndEveryEditGrowsTheVersion()
    {
        // Two triangles folded along the y axis: the shared edge's normals average both faces.
        Vector3[] vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(-1, 0, -1)];
        // The first triangle's cross product is (0, 0, -1) and the second's is (1, 0, -1). A
        // normal shared by both must therefore have a positive X and a negative Z.
        var mesh = new Mesh("Fold", vertices, [0, 1, 2, 0, 3, 1]);

        // Vertex 2 belongs to the first triangle alone, so its normal is not averaged.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, mesh.Normals[2]) < 1e-5f);
        Vector3 shared = mesh.Normals[0];
        Assert.True(shared.Z < 0f && shared.X > 0f, $"shared normal {shared}");
        Assert.Equal(new Vector3(-1, 0, -1), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Max);

        int version = mesh.Version;
        // With the vertex count unchanged, one normal per vertex remains, and the bounds follow
        // the new positions.
        mesh.SetVertices([new(0, 0, 0), new(0, 2, 0), new(3, 0, 0), new(-1, 0, -1)]);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(3, 2, 0), mesh.Bounds.Max);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);

        version = mesh.Version;
        // A fifth vertex keeps the existing indices valid, so the edit is accepted, but the four
        // old normals no longer match.
        mesh.SetVertices([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0), new(2, 2, 0)]);
        Assert.True(mesh.Version > version);
        Assert.Empty(mesh.Normals); // no longer one per vertex
        mesh.RecalculateNormals();
        // Vertex 4 is in no triangle and still gets an entry, keeping one normal per vertex.
        Assert.Equal(5, mesh.Normals.Count);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is the first one too high and -1 the
    /// first one too low.
    /// </summary>
    public static TheoryData<int[], int, string> BadTriangles => new()
    {
        { [0, 1], 3, "not a multiple of 3" },
        { [0, 1, 3], 3, "index 3 at position 2 is out of range" },
        { [0, -1, 2], 3, "index -1" },
    };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void BadIndices_AreRefusedWithAClearMessage(int[] triangles, int vertexCount, string message)
    {
        var vertices = new Vector3[vertexCount];
        var e = Assert.Throws<ArgumentException>(() => new Mesh("Bad", vertices, triangles));
        Assert.Contains(message, e.Message);

        var mesh = new Mesh("Good", vertices, [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(triangles));
        // A refused SetTriangles must leave the earlier indices untouched.
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    [Fact]
    public void PerVertexListsOfTheWrongLength_AndShrinkingUnderTheTriangles_AreRefused()
    {
        var mesh = new Mesh("Tri", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);

        Assert.Contains("3 vertices but 2 normals", Assert.Throws<ArgumentException>(() => mesh.SetNormals([Vector3.UnitZ, Vector3.UnitZ])).Message);
        Assert.Contains("3 vertices but 1 UVs", Assert.Throws<ArgumentException>(() => mesh.SetUvs([Vector2.Zero])).Message);
        // Two vertices would leave the triangle's index 2 pointing at nothing, so the whole edit
        // is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetVertices([Vector3.Zero, Vector3.One]));
        Assert.Equal(3, mesh.VertexCount);
    }
}
