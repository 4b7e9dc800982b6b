/*
 * Checks the ring mesh geometry: a tube bent around a circle in the XY plane, with an optional gap
 * centred on the +X axis. The first test measures each vertex against the circle and the gap, then
 * compares triangle winding with the normals. The others check that impossible dimensions are
 * refused, and that a ring mesh from a template matches the one its collider builds from equal
 * sizes.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Tests.Rendering;

public class RingMeshGeometryTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void Mesh_LiesOnTheTube_FacesOutwards_AndLeavesTheGapEmpty(float gap)
    {
        (Vector3[] vertices, Vector3[] normals, int[] triangles) = RingMeshGeometry.Build(1f, 0.2f, gap, ringSegments: 32, tubeSegments: 12);

        Assert.Equal(vertices.Length, normals.Length);
        Assert.Equal(0, triangles.Length % 3);
        foreach (Vector3 v in vertices)
        {
            Vector2 inPlane = new(v.X, v.Y);
            // A point on the Z axis has no direction in the plane, and normalising a zero vector
            // would give NaN.
            Vector2 onCircle = inPlane.Length() > 1e-6f ? Vector2.Normalize(inPlane) : Vector2.Zero;
            float fromCentreCircle = Vector3.Distance(v, new Vector3(onCircle, 0));
            // Only an upper bound, since a ring with a gap also has cap centres lying on the
            // circle itself, at distance 0.
            Assert.True(fromCentreCircle < 0.2f + 1e-4f, $"vertex {v} is off the tube");
            float angle = MathF.Abs(MathF.Atan2(v.Y, v.X)) * 180f / MathF.PI;
            // The gap is split evenly about +X, so with 60 degrees no vertex may lie within 30
            // degrees on either side. With a gap of 0 this passes for any vertex.
            Assert.True(angle >= (gap / 2f) - 1e-3f, $"vertex {v} is inside the gap");
        }

        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                // The cross product of a triangle without area is too short to show which way it
                // winds.
                continue;
            }

            // Corner normals differ on a curved surface; their sum gives the direction the
            // triangle as a whole should face.
            Vector3 n = normals[triangles[t]] + normals[triangles[t + 1]] + normals[triangles[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>
    /// The rows are a tube as thick as the ring's radius, a ring with no radius, and a gap that
    /// takes up the full circle.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(1f, 0.1f, 360f)]
    public void BadDimensions_AreRefused(float radius, float tube, float gap) =>
        Assert.Throws<ArgumentException>(() => RingMeshGeometry.Build(radius, tube, gap));

    [Fact]
    public void TemplateRingMesh_MatchesItsColliderSizes()
    {
        // The collider and the mesh filter repeat the same three sizes, because the test compares
        // the meshes built from each.
        using var assets = new TestAssets().Resource("Ring.json", """
            { "name": "Ring", "components": [
                { "type": "RingCollider", "radius": 1.2, "tubeRadius": 0.15, "gapDegrees": 40 },
                { "type": "MeshFilter", "ring": { "radius": 1.2, "tubeRadius": 0.15, "gapDegrees": 40 } } ] }
            """);
        using var host = Fixtures.Hosts.New(assets.Root);
        var ring = host.Runtime.Resources.Instantiate("Ring")!;
        Mesh mesh = ring.GetComponent<MeshFilter>()!.Mesh!;
        Mesh fromCollider = ring.GetComponent<RingFree.Engine.Physics.RingCollider>()!.BuildRenderMesh();

        Assert.Equal(fromCollider.Vertices.Count, mesh.Vertices.Count);
        // Counts the vertices on the tube surface, because the range check in the loop would also
        // accept a mesh collapsed onto the circle.
        int onTube = 0;
        foreach (Vector3 v in mesh.Vertices)
        {
            // End caps add centre points on the circle itself; everything else is on the tube.
            float fromCircle = new Vector2(new Vector2(v.X, v.Y).Length() - 1.2f, v.Z).Length();
            // The distance combines the offset from radius 1.2 in the plane with the height in Z:
            // a vertex at (1.35, 0, 0) gives exactly the tube radius of 0.15.
            Assert.InRange(fromCircle, 0f, 0.15f + 1e-3f);
            onTube += MathF.Abs(fromCircle - 0.15f) < 1e-3f ? 1 : 0;
        }

        // The remaining tenth leaves room for the cap centres.
        Assert.True(onTube > mesh.Vertices.Count * 0.9f);
    }
}
