using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. A canvas on a rect transform without a rect-transform
/// parent covers the whole window; its UI units come from the 750 × 1334 portrait reference by
/// <see cref="ScaleMode"/>. Canvases draw and take touches by <see cref="SortOrder"/> (higher on top),
/// ties by the order they became active. A canvas under another canvas is an ordinary element of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(750f, 1334f);

    private int _sortOrder;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    private float _match = 1f;
    private float _pixelScale = 1f;
    private Vector2 _screen;
    private float _scale = 1f;
    private bool _configDirty = true;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                Module?.OnCanvasOrderChanged();
            }
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas reference resolution needs a positive width and height.");
            }

            _referenceResolution = value;
            _configDirty = true;
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            _configDirty = true;
        }
    }

    /// <summary>0 matches the width, 1 the height (the default: a portrait layout fits a 540 × 960 window exactly).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            _configDirty = true;
        }
    }

    /// <summary>The scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactorOverride
    {
        get => _pixelScale;
        set
        {
            _pixelScale = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale must be positive.");
            _configDirty = true;
        }
    }

    /// <summary>Screen pixels per UI unit, as of the last layout.</summary>
    public float ScaleFactor
    {
        get
        {
            Sync();
            return _scale;
        }
    }

    /// <summary>The window size the canvas was last laid out for, in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            Sync();
            return _screen;
        }
    }

    /// <summary>True when this canvas covers the screen (it has no rect-transform parent).</summary>
    public bool IsRootCanvas => Transform.Parent is not RectTransform;

    /// <summary>Registration order among canvases, for ties of sort order.</summary>
    internal long Sequence { get; set; }

    private UiModule? Module => IsAttached ? Runtime.UI : null;

    /// <summary>
    /// The scale factor for a screen: match mode blends log(screen.x / ref.x) and log(screen.y / ref.y) by
    /// <paramref name="match"/>, so 0.5 is their geometric mean.
    /// </summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match, float pixelScale = 1f)
    {
        float wx = screen.X / reference.X;
        float wy = screen.Y / reference.Y;
        return mode switch
        {
            CanvasScaleMode.Expand => MathF.Min(wx, wy),
            CanvasScaleMode.ConstantPixelSize => pixelScale,
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wx), MathF.Log2(wy), match)),
        };
    }

    /// <summary>Brings the scale up to date with the window; touches the layout when anything changed.</summary>
    internal void Sync()
    {
        if (!IsAttached || Transform is not RectTransform rect)
        {
            return;
        }

        var screen = new Vector2(Math.Max(1, Runtime.App.ScreenWidth), Math.Max(1, Runtime.App.ScreenHeight));
        if (!_configDirty && screen == _screen)
        {
            return;
        }

        _configDirty = false;
        _screen = screen;
        _scale = ComputeScale(screen, _referenceResolution, _scaleMode, _match, _pixelScale);
        if (IsRootCanvas)
        {
            rect.SetScreenCover(screen, _scale);
        }
    }

    protected internal override void OnEnabled()
    {
        if (Transform is not RectTransform)
        {
            Runtime.Log.Error($"UI: canvas '{SceneObject.Name}' needs a RectTransform; it is ignored.");
            return;
        }

        _configDirty = true;
        if (Transform is RectTransform rect)
        {
            rect.CanvasRoot = this;
        }

        Runtime.UI.AddCanvas(this);
    }

    protected internal override void OnDisabled()
    {
        if (Transform is RectTransform rect && rect.CanvasRoot == this)
        {
            rect.CanvasRoot = null;
        }

        Runtime.UI.RemoveCanvas(this);
    }
}
