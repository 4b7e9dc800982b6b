using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// A UI rectangle placed in its parent's rectangle: the anchor corners are fractions of the parent's size
/// ((0, 0) lower left, (1, 1) upper right); size = (anchorMax − anchorMin) × parent size + <see cref="SizeDelta"/>;
/// the pivot sits at <see cref="AnchoredPosition"/> from the anchor reference point (the anchor box at the
/// pivot's fractions). Local scale and rotation apply around the pivot; the screen matrix is the 3D chain seen
/// straight along +z, so a turn about x or y foreshortens the element. The screen rectangle is
/// computed lazily and cached until this element or an ancestor changes. Its local position is kept equal to
/// the pivot's place in the parent; a written local or world position (also before the first layout, or by a
/// move to another parent that keeps the world placement) is where the pivot stays: the anchored position is
/// set from it against the current anchors and parent.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private int _cachedVersion = -1;
    private Vector2 _size;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private UiRect _screenRect;
    private Vector2 _writtenLocal;
    private bool _laying;
    private Vector2 _coverScreen;
    private float _coverScale;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }

        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Lower left corner relative to the lower left anchor: anchoredPosition − sizeDelta × pivot.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            Vector2 d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Touch();
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor: anchoredPosition + sizeDelta × (1 − pivot).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            Vector2 d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Touch();
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            Refresh();
            return new UiRect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>The laid-out size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    /// <summary>The screen-pixel bounding box of the element (exact when nothing above it rotates).</summary>
    public UiRect ScreenRect
    {
        get
        {
            Refresh();
            return _screenRect;
        }
    }

    /// <summary>Maps a point of this element's own space (pivot at the origin) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Refresh();
            return _toScreen;
        }
    }

    /// <summary>The pivot's place on the screen, in pixels.</summary>
    public Vector2 ScreenPosition => LocalToScreen.Translation;

    /// <summary>The canvas this transform roots, when it carries an active one.</summary>
    internal Canvas? CanvasRoot { get; set; }

    /// <summary>Sets both anchor corners at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Touch();
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) as seen by the parent, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentSize();
        Vector2 sd = _sizeDelta;
        if (axis == 0)
        {
            sd.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            sd.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = sd;
    }

    /// <summary>Converts a screen point to this element's own space; false when the element is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        Refresh();
        local = Vector2.Transform(screen, _fromScreen);
        return _size.X >= 0f && _size.Y >= 0f;
    }

    /// <summary>True when the screen point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Refresh();
        Vector2 p = Vector2.Transform(screen, _fromScreen);
        float x0 = -_pivot.X * _size.X;
        float y0 = -_pivot.Y * _size.Y;
        return p.X >= x0 && p.Y >= y0 && p.X <= x0 + _size.X && p.Y <= y0 + _size.Y;
    }

    /// <summary>Writes the four screen corners: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Refresh();
        float x0 = -_pivot.X * _size.X;
        float y0 = -_pivot.Y * _size.Y;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(x0, y0 + _size.Y), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(x0 + _size.X, y0 + _size.Y), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(x0 + _size.X, y0), _toScreen);
    }

    internal override void CopyLocalTo(Transform target)
    {
        Refresh();
        base.CopyLocalTo(target);
        if (target is RectTransform copy)
        {
            copy._anchorMin = _anchorMin;
            copy._anchorMax = _anchorMax;
            copy._pivot = _pivot;
            copy._anchoredPosition = _anchoredPosition;
            copy._sizeDelta = _sizeDelta;

            // The copied local position is this layout's, not a move: the copy is laid out in its own parent.
            copy._writtenLocal = new Vector2(LocalPosition.X, LocalPosition.Y);
        }
    }

    /// <summary>Called by a root canvas: the rectangle covers the screen at <paramref name="scale"/> pixels per unit.</summary>
    internal void SetScreenCover(Vector2 screen, float scale)
    {
        _coverScreen = screen;
        _coverScale = scale;
        Touch();
    }

    /// <summary>Brings the cached layout of this element and its ancestors up to date.</summary>
    internal void Refresh()
    {
        CanvasRoot?.Sync();
        if (_cachedVersion == Version)
        {
            // Any change above bumps this version at once, so an unchanged version means fresh.
            return;
        }

        _laying = true;
        try
        {
            Layout();
        }
        finally
        {
            _laying = false;
        }
    }

    // World reads lay the element out first; the layout's own read of its matrix must not start another.
    private protected override void UpdateLayout()
    {
        if (!_laying)
        {
            Refresh();
        }
    }

    private void Layout()
    {
        RectTransform? parent = Parent as RectTransform;
        for (Transform? above = Parent; above != null; above = above.Parent)
        {
            // A plain transform in between follows the layout of the element above it.
            if (above is RectTransform laidOut)
            {
                laidOut.Refresh();
                break;
            }
        }

        Vector3 lp = LocalPosition;
        bool moved = MovedDirectly();
        Vector2 local;
        if (CanvasRoot != null && parent == null && _coverScale > 0f)
        {
            if (moved)
            {
                _anchoredPosition += new Vector2(lp.X - _writtenLocal.X, lp.Y - _writtenLocal.Y);
            }

            _size = _coverScreen / _coverScale;
            local = _coverScreen * _pivot;
            var scale3 = new Vector3(_coverScale);
            if (LocalScale != scale3)
            {
                // Keeps the 3D transform chain in screen pixels too (uniformly, so turned UI meshes keep their
                // shape), for code that reads world positions and for the UI camera.
                LocalScale = scale3;
            }

            Matrix3x2 cover = Matrix3x2.CreateScale(_coverScale) * Matrix3x2.CreateTranslation(local);
            Place(local, lp.Z);
            Finish(cover);
            return;
        }

        Vector2 parentSize = parent?._size ?? Vector2.Zero;
        Vector2 parentMin = parent == null ? Vector2.Zero : -parent._pivot * parent._size;
        _size = ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
        Vector2 reference = parentMin + (parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        if (moved)
        {
            // Someone placed the transform directly (a position tween, a world position, a move to another
            // parent keeping its place): the pivot stays where it was put, whatever the anchors.
            _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        }

        local = reference + _anchoredPosition;

        // The screen sees the 3D chain straight on (the UI camera is orthographic along +z), so an element
        // turned about x or y is foreshortened and its children follow its turn, as UI-layer meshes do.
        Place(local, lp.Z);
        Matrix4x4 world = LocalToWorldMatrix;
        Finish(new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42));
    }

    private void Place(Vector2 local, float z)
    {
        _writtenLocal = local;
        Vector3 lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            LocalPosition = new Vector3(local, z);
        }
    }

    private void Finish(Matrix3x2 toScreen)
    {
        _toScreen = toScreen;
        if (!Matrix3x2.Invert(toScreen, out _fromScreen))
        {
            _fromScreen = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        }

        float x0 = -_pivot.X * _size.X;
        float y0 = -_pivot.Y * _size.Y;
        Vector2 a = Vector2.Transform(new Vector2(x0, y0), toScreen);
        Vector2 b = Vector2.Transform(new Vector2(x0, y0 + _size.Y), toScreen);
        Vector2 c = Vector2.Transform(new Vector2(x0 + _size.X, y0 + _size.Y), toScreen);
        Vector2 d = Vector2.Transform(new Vector2(x0 + _size.X, y0), toScreen);
        _screenRect = UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        _cachedVersion = Version;
    }

    /// <summary>True when the local position was written since the layout last placed it (a new one sits at the origin).</summary>
    private bool MovedDirectly()
    {
        Vector3 lp = LocalPosition;
        return lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y;
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        if (_cachedVersion != Version && MovedDirectly())
        {
            // Fold a pending direct move into the anchored position before it is overwritten.
            Refresh();
        }

        field = value;
        Touch();
    }

    /// <summary>Marks this element and its descendants for layout (the transform's version grows).</summary>
    private void Touch() => LocalPosition = LocalPosition;
}
