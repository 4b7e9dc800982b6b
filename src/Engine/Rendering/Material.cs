using RingFree.Engine.Assets;
using RingFree.Engine.Mathematics;

namespace RingFree.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a main colour, an optional texture, and named floats and colours the host's
/// shaders read ("_Outline" is the outline width of the inverted-hull pass; 0 or absent means none).
/// Renderers share one unless <see cref="MeshRenderer.Material"/> is asked for, which copies it.
/// </summary>
public sealed class Material
{
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material()
    {
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        Texture = source.Texture;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
    }

    public string Name { get; set; } = "Material";

    /// <summary>Which of the host's shading models draws it: "Lit" (default) or "Unlit".</summary>
    public string Shader { get; set; } = "Lit";

    public Color Color { get; set; } = Color.White;

    /// <summary>The picture mapped over the mesh's UVs; null for plain colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Named float properties; in files <c>"floats": { "_Outline": 0 }</c>.</summary>
    public Dictionary<string, float> Floats
    {
        get => _floats;
        set => _floats = new Dictionary<string, float>(value ?? [], StringComparer.Ordinal);
    }

    /// <summary>Named colours beyond the main one; in files <c>"colors": { "_OutlineColor": "#FFFFFF" }</c>.</summary>
    public Dictionary<string, Color> Colors
    {
        get => _colors;
        set => _colors = new Dictionary<string, Color>(value ?? [], StringComparer.Ordinal);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The named float, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The named colour, or <see cref="Color.Clear"/> when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.Clear;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public override string ToString() => Name;
}
