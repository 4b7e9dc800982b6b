using RingFree.Engine.Logging;
using RlMesh = Raylib_cs.Mesh;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>GPU copies of engine meshes, uploaded once and again only when a mesh's version changes.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Rendering.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;

    public GpuMeshCache(Log log) => _log = log;

    public int Count => _entries.Count;

    public bool TryGet(Rendering.Mesh mesh, out RlMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out Entry? e) && e.Version == mesh.Version)
        {
            gpu = e.Mesh;
            return e.Valid;
        }

        if (e != null && e.Valid)
        {
            Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        }

        bool ok = MeshUpload.TryCreate(mesh.Vertices, mesh.Normals, mesh.Triangles, out gpu, out string? problem);
        if (!ok && (e == null || e.Valid))
        {
            _log.Warning($"Mesh '{mesh.Name}' cannot be drawn: {problem}.");
        }

        _entries[mesh] = new Entry(gpu, mesh.Version, ok);
        return ok;
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            if (e.Valid)
            {
                Raylib_cs.Raylib.UnloadMesh(e.Mesh);
            }
        }

        _entries.Clear();
    }

    private sealed record Entry(RlMesh Mesh, int Version, bool Valid);
}
