/*
 * Builds one banner's UI tree up front, hidden, and then follows it through showing, resizing and
 * removal. SetVisible shows or hides it and reports the first showing; AdPresenter calls Update
 * from the frame loop so that the strip keeps fitting the window. Remove ends its life for good:
 * afterwards showing, updating and tapping do nothing.
 */
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>
/// A banner strip of the ad's size in dp, centred at the top or bottom edge. Only the strip takes touches;
/// a tap on it is a click. It is drawn only while visible.
/// </summary>
internal sealed class BannerPresentation : IAdPresentation
{
    private readonly Canvas _canvas;
    private readonly RectTransform _strip;
    private readonly AdSize _size;
    private readonly Action _onClicked;
    private readonly Action _onFirstShown;
    /// <summary>
    /// Set on the first showing and not reset by hiding, so a hide and a second show do not report
    /// again.
    /// </summary>
    private bool _shownOnce;
    /// <summary>
    /// Set by Remove; IsVisible tests it first and so does not touch the canvas object after its
    /// destruction.
    /// </summary>
    private bool _gone;

    public BannerPresentation(AdPresenter presenter, AdSize size, AdPosition position, Action onClicked, Action onFirstShown)
    {
        _size = size;
        _onClicked = onClicked;
        _onFirstShown = onFirstShown;
        _canvas = AdUiKit.Canvas(presenter.Runtime, position == AdPosition.Top ? LocalAdUiNames.BannerTop : LocalAdUiNames.BannerBottom, AdTheme.BannerSortOrder);
        // Inactive until SetVisible(true), which also makes Update skip the layout until then.
        _canvas.SceneObject.SetActive(false);

        // Place uses this point as both anchor and pivot, so the strip's own edge lies flush with
        // the screen's edge. A position other than Top goes to the bottom.
        var edge = new Vector2(0.5f, position == AdPosition.Top ? 1f : 0f);
        SceneObject strip = AdUiKit.Place(_canvas.SceneObject, LocalAdUiNames.Strip, edge, Vector2.Zero, new Vector2(size.Width, size.Height));
        _strip = (RectTransform)strip.Transform;
        AdUiKit.Paint(strip, AdTheme.BannerStrip, ImageShape.RoundedRectangle, 6f, takesTouches: true);
        Button button = strip.AddComponent<Button>();
        button.OnClick.AddListener(Click);

        SceneObject accent = AdUiKit.Element(strip, "Accent", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 0f));
        AdUiKit.Paint(accent, AdTheme.Badge, ImageShape.RoundedRectangle, 3f);
        SceneObject badge = AdUiKit.Place(strip, "Badge", new Vector2(0f, 1f), new Vector2(12f, -5f), new Vector2(52f, 15f));
        AdUiKit.Paint(badge, AdTheme.Badge, ImageShape.RoundedRectangle, 7f);
        AdUiKit.Label(badge, "Txt", AdTheme.BannerBadge, 9f, AdTheme.BadgeText);

        // A tall banner (a medium rectangle) has room for the test ad's picture above its label.
        bool tall = size.Height >= 100;
        if (tall)
        {
            // Spans the strip above its lowest 32%, less the margins. On a 300 by 250 banner that
            // is 264 wide and 0.68 * 250 - 40 = 130 high, moved down 14 to clear the badge.
            SceneObject art = AdUiKit.Element(strip, "Art", new Vector2(0f, 0.32f), Vector2.One, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(-36f, -40f));
            AdUiKit.Paint(art, AdTheme.Accent(FullScreenKind.Interstitial), ImageShape.RoundedRectangle, 10f);
            AdUiKit.Artwork(art);
        }

        Text label = AdUiKit.Label(strip, "TxtLabel", AdTheme.TestLabel, 13f, AdTheme.BannerText);
        if (tall)
        {
            var rect = (RectTransform)label.Transform;
            // The label starts out filling the strip; this confines it to the part beneath the
            // picture, so the 0.32 must match the picture's lower anchor.
            rect.AnchorMax = new Vector2(1f, 0.32f);
        }

        ((RectTransform)label.Transform).AnchoredPosition = new Vector2(0f, 3f);
        SceneObject info = AdUiKit.Element(strip, "TxtSize", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(-16f, 13f));
        AdUiKit.Label(info, "Txt", $"{size} banner", 9f, AdTheme.BannerSubText);
    }

    public SceneObject Root => _canvas.SceneObject;

    public bool IsVisible => !_gone && _canvas.SceneObject.ActiveSelf;

    public void SetVisible(bool visible)
    {
        if (_gone)
        {
            return;
        }

        _canvas.SceneObject.SetActive(visible);
        if (visible)
        {
            // Update does no layout while hidden, so the window may have changed since the last
            // one.
            Layout();
            if (!_shownOnce)
            {
                // Set before the callback, so a handler that calls SetVisible again does not
                // trigger a second report.
                _shownOnce = true;
                _onFirstShown();
            }
        }
    }

    public void Update(double now)
    {
        if (IsVisible)
        {
            Layout();
        }
    }

    public void Remove()
    {
        if (_gone)
        {
            return;
        }

        _gone = true;
        _canvas.Runtime.Destroy(_canvas.SceneObject);
    }

    private void Click()
    {
        if (!_gone)
        {
            _onClicked();
        }
    }

    /// <summary>A banner wider than the screen is cut to the screen's width, as a phone would clip it.</summary>
    private void Layout()
    {
        // Must come first, because SizeDp divides by the scale set here. In a 720 by 1280 window
        // the scale is 2 and the width 360 dp, so a 468 dp banner is cut to 360.
        AdUiKit.FitToScreen(_canvas);
        var size = new Vector2(MathF.Min(_size.Width, AdUiKit.SizeDp(_canvas).X), _size.Height);
        if (_strip.SizeDelta != size)
        {
            _strip.SizeDelta = size;
        }
    }
}
