/*
 * Names the shapes MeshFilter.Primitive can build; None keeps its current mesh.
 */
namespace RingFree.Engine.Rendering;

public enum PrimitiveShape
{
    None,
    Cube,
    Sphere,
    Quad,
}
