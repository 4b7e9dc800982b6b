using RingFree.Engine.Logging;
using RlMesh = Raylib_cs.Mesh;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// GPU copies of engine meshes, uploaded once and again only when a mesh's version changes; a mesh not drawn
/// for a few seconds (its scene unloaded, as a rule) has its copy released.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    public const int IdleFrames = 300;

    private readonly IdleCache<Rendering.Mesh, Entry> _entries = new(IdleFrames, Release);
    private readonly Log _log;

    public GpuMeshCache(Log log) => _log = log;

    public int Count => _entries.Count;

    public bool TryGet(Rendering.Mesh mesh, out RlMesh gpu)
    {
        bool known = _entries.TryGet(mesh, out Entry? e);
        if (known && e!.Version == mesh.Version)
        {
            gpu = e.Mesh;
            return e.Valid;
        }

        bool ok = MeshUpload.TryCreate(mesh.Vertices, mesh.Normals, mesh.Triangles, out gpu, out string? problem);
        if (!ok && (!known || e!.Valid))
        {
            _log.Warning($"Mesh '{mesh.Name}' cannot be drawn: {problem}.");
        }

        _entries.Set(mesh, new Entry(gpu, mesh.Version, ok));
        return ok;
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Clear();

    private static void Release(Entry e)
    {
        if (e.Valid)
        {
            Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        }
    }

    private sealed record Entry(RlMesh Mesh, int Version, bool Valid);
}
