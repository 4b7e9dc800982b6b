namespace RingFree.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Scenes.Behaviour
{
    private PrimitiveShape _primitive;

    public Mesh? Mesh { get; set; }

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
