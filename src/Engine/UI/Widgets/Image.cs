namespace RingFree.Engine.UI;

/// <summary>
/// A picture: a sprite (given directly, or by resource path resolved by the host) or a built-in shape,
/// tinted and optionally filled.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    /// <summary>Resource path of the sprite ("Ring/3"); null (with no <see cref="Sprite"/>) draws <see cref="Shape"/>.</summary>
    public string? SpritePath { get; set; }

    /// <summary>A picture made at run time (a downloaded one); drawn instead of <see cref="SpritePath"/> when set.</summary>
    public Assets.Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, in UI units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Line width of <see cref="ImageShape.Ring"/>, in UI units.</summary>
    public float Thickness { get; set; } = 8f;

    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction drawn, 0 to 1 (only with a fill method).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value is >= 0 and <= 3
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A fill origin is 0 to 3.");
    }

    public bool FillClockwise { get; set; } = true;
}
