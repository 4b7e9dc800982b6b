namespace RingFree.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Scenes.Behaviour
{
    private PrimitiveShape _primitive;
    private RingShape? _ring;

    public Mesh? Mesh { get; set; }

    /// <summary>Sets <see cref="Mesh"/> to a ring of these sizes (the render mesh of a ring collider).</summary>
    public RingShape? Ring
    {
        get => _ring;
        set
        {
            _ring = value;
            if (value != null)
            {
                Mesh = Mesh.CreateRing(value.Radius, value.TubeRadius, value.GapDegrees, value.RingSegments, value.TubeSegments);
            }
        }
    }

    /// <summary>Sets <see cref="Mesh"/> to a fresh built-in shape; how files give a filter a mesh.</summary>
    public PrimitiveShape Primitive
    {
        get => _primitive;
        set
        {
            _primitive = value;
            Mesh = value switch
            {
                PrimitiveShape.Cube => Mesh.CreateCube(),
                PrimitiveShape.Sphere => Mesh.CreateSphere(),
                PrimitiveShape.Quad => Mesh.CreateQuad(),
                _ => Mesh,
            };
        }
    }
}
