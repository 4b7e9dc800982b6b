namespace RingFree.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with its materials. <see cref="SharedMaterial"/> may be
/// shared between renderers; <see cref="Material"/> copies it for this renderer alone on first use.
/// </summary>
public sealed class MeshRenderer : Scenes.Behaviour, Scenes.ICopyFinisher
{
    private Material[] _shared = [];
    private Material?[] _instances = [];

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    public int MaterialCount => _shared.Length;

    /// <summary>The materials as given (shared), one per sub-mesh; files write <c>"sharedMaterials": [ { … } ]</c>.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_shared.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(value, null) >= 0)
            {
                throw new ArgumentException("A renderer's materials cannot be null.", nameof(value));
            }

            _shared = (Material[])value.Clone();
            _instances = new Material?[_shared.Length];
        }
    }

    /// <summary>The first shared material; setting it drops this renderer's own copy.</summary>
    [Scenes.NotCopied]
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            if (value == null)
            {
                SharedMaterials = [];
                return;
            }

            if (_shared.Length == 0)
            {
                SharedMaterials = [value];
                return;
            }

            _shared[0] = value;
            _instances[0] = null;
        }
    }

    /// <summary>This renderer's own copy of the first material (made from the shared one on first access).</summary>
    [Scenes.NotCopied]
    public Material Material
    {
        get => GetMaterial(0);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial ??= value;
            _instances[0] = value;
        }
    }

    /// <summary>This renderer's own copy of material <paramref name="index"/>; a renderer without materials gets a white one.</summary>
    public Material GetMaterial(int index)
    {
        if (_shared.Length == 0 && index == 0)
        {
            SharedMaterials = [new Material()];
        }

        return _instances[index] ??= new Material(_shared[index]) { Name = _shared[index].Name + " (Instance)" };
    }

    /// <summary>A copied renderer shares the materials but has its own copies of the original's own ones.</summary>
    void Scenes.ICopyFinisher.FinishCopy(Scenes.Component original)
    {
        Material?[] own = ((MeshRenderer)original)._instances;
        for (int i = 0; i < own.Length && i < _instances.Length; i++)
        {
            _instances[i] = own[i] is Material m ? new Material(m) { Name = m.Name } : null;
        }
    }

    /// <summary>What the host draws with: the renderer's own copy if one was made, else the shared material.</summary>
    public Material? GetDrawMaterial(int index) =>
        index >= 0 && index < _shared.Length ? _instances[index] ?? _shared[index] : null;
}
