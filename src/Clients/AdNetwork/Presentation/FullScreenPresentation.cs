/*
 * Builds one modal ad page as a UI tree on its own canvas, then keeps it fitted to the window and,
 * for a rewarded ad, runs its countdown. The constructor creates every element and starts the
 * count; after that, Update is meant to run each frame with the time of the same network clock.
 * The buttons lead to Close and Click, which report to the owner through the callbacks given at
 * construction. Remove destroys the tree and sets the flag that silences the buttons and the
 * count, so a page that has gone grants nothing.
 */
using System.Globalization;
using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>
/// A full-screen ad page over everything: a dimmed backdrop that takes every touch, and a card with the
/// test-ad label, artwork, title, text, a call to action and a close button. A rewarded page counts down
/// on the network's clock and grants its reward once, when the count runs out.
/// </summary>
internal sealed class FullScreenPresentation : IAdPresentation
{
    private const float CardWidth = 320f;
    private const float CardHeight = 500f;

    private readonly AdPresenter _presenter;
    private readonly FullScreenKind _kind;
    private readonly Action _onClosed;
    private readonly Action _onClicked;
    private readonly Action? _onRewardEarned;
    private readonly Canvas _canvas;
    private readonly RectTransform _card;
    private readonly Text _body;
    private readonly Text _body2;
    private readonly double _countdownEnd;
    private readonly double _countdownSeconds;
    private readonly string _rewardText;
    /// <summary>
    /// This and the text below are set by BuildCountdown, for a rewarded page only; Update returns
    /// early for other kinds before it touches them.
    /// </summary>
    private Image? _countdownFill;
    private Text? _countdownText;
    private bool _rewarded;
    /// <summary>
    /// Set by Remove. It makes a second removal harmless and stops late taps and the reward.
    /// </summary>
    private bool _gone;

    public FullScreenPresentation(AdPresenter presenter, FullScreenKind kind, Action onClosed, Action onClicked, Action? onRewardEarned = null)
    {
        _presenter = presenter;
        _kind = kind;
        _onClosed = onClosed;
        _onClicked = onClicked;
        _onRewardEarned = onRewardEarned;
        LocalAdNetwork network = presenter.Network;
        _countdownSeconds = network.Settings.RewardedCountdownSeconds;
        // The count runs from construction, not from the first Update, so a slow first frame uses
        // up part of it.
        _countdownEnd = network.Scheduler.Now + _countdownSeconds;
        _rewardText = $"Reward earned: {Amount(network.Settings.RewardAmount, network.Settings.RewardType)}.";

        _canvas = AdUiKit.Canvas(presenter.Runtime, RootName(kind), AdTheme.FullScreenSortOrder);
        SceneObject root = _canvas.SceneObject;
        AdUiKit.Paint(AdUiKit.Stretch(root, "Backdrop"), AdTheme.Backdrop, takesTouches: true);
        SceneObject card = AdUiKit.Place(root, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        _card = (RectTransform)card.Transform;
        AdUiKit.Paint(card, AdTheme.Card, ImageShape.RoundedRectangle, 20f, takesTouches: true);
        BuildArt(card);
        BuildBadge(card);
        AdUiKit.Button(
            AdUiKit.Place(card, "BtnClose", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(32f, 32f)),
            AdTheme.CloseButton, 16f, "X", 15f, AdTheme.CloseText, Close);

        SceneObject title = AdUiKit.Element(card, "TxtTitle", new Vector2(0f, 0.47f), new Vector2(1f, 0.47f), new Vector2(0.5f), Vector2.Zero, new Vector2(-32f, 30f));
        AdUiKit.Label(title, "Txt", AdTheme.TitleOf(kind), 21f, AdTheme.Title);
        // The host draws a text on one line: the body is two lines of its own.
        SceneObject body = AdUiKit.Element(card, "TxtBody", new Vector2(0f, 0.37f), new Vector2(1f, 0.37f), new Vector2(0.5f), Vector2.Zero, new Vector2(-44f, 44f));
        SceneObject line1 = AdUiKit.Element(body, "Line1", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        SceneObject line2 = AdUiKit.Element(body, "Line2", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        bool rewarded = kind == FullScreenKind.Rewarded;
        _body = AdUiKit.Label(line1, "Txt", rewarded ? WatchText() : AdTheme.Body, 13f, AdTheme.BodyText);
        _body2 = AdUiKit.Label(line2, "Txt", rewarded ? AdTheme.RewardHint : AdTheme.Body2, 13f, AdTheme.BodyText);

        if (kind == FullScreenKind.Rewarded)
        {
            BuildCountdown(card);
        }

        // On app-open and landing pages the action button just dismisses the page; on the others
        // it reports a click and does not itself close the page.
        bool actionCloses = kind is FullScreenKind.AppOpen or FullScreenKind.Landing;
        AdUiKit.Button(
            AdUiKit.Element(card, "BtnAction", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(-32f, 46f)),
            AdTheme.Accent(kind), 23f, AdTheme.ActionOf(kind), 16f, AdTheme.Card, actionCloses ? Close : Click);
        // Fits the card before the first frame. It has to come last, since Layout reads both the
        // card and the body label.
        Layout();
    }

    public SceneObject Root => _canvas.SceneObject;

    public static string RootName(FullScreenKind kind) => kind switch
    {
        FullScreenKind.Interstitial => LocalAdUiNames.Interstitial,
        FullScreenKind.Rewarded => LocalAdUiNames.Rewarded,
        FullScreenKind.AppOpen => LocalAdUiNames.AppOpen,
        _ => LocalAdUiNames.Landing,
    };

    public void Update(double now)
    {
        Layout();
        if (_kind != FullScreenKind.Rewarded || _gone)
        {
            return;
        }

        double left = Math.Max(0, _countdownEnd - now);
        // With a 5 s count and 4.2 s left, the ring is 0.84 full and the text rounds up to "5". A
        // count of zero would divide by zero, so the ring is simply empty and the reward falls due
        // on the first Update.
        _countdownFill!.FillAmount = _countdownSeconds > 0 ? (float)(left / _countdownSeconds) : 0f;
        _countdownText!.Content = left > 0 ? Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) : "Done";
        if (left > 0 || _rewarded)
        {
            return;
        }

        // Set before the callback runs, so a callback that throws or leads back here cannot grant
        // the reward twice.
        _rewarded = true;
        _body.Content = _rewardText;
        _body2.Content = AdTheme.RewardDone;
        _onRewardEarned?.Invoke();
    }

    public void Remove()
    {
        if (_gone)
        {
            return;
        }

        _gone = true;
        // The canvas is kept across scene loads, so it stays until destroyed here; every element
        // hangs below it and goes with it.
        _canvas.Runtime.Destroy(_canvas.SceneObject);
    }

    private string WatchText() =>
        $"Watch for {_countdownSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s to earn the reward ({Amount(_presenter.Network.Settings.RewardAmount, _presenter.Network.Settings.RewardType)}).";

    /// <summary>"1 coin", "5 coins": the settings name the reward in the plural.</summary>
    internal static string Amount(double amount, string type)
    {
        // Only an amount of exactly 1 drops the final "s": 1.5 stays "1.5 coins", and a one-letter
        // type is left whole.
        string unit = amount == 1 && type.Length > 1 && type.EndsWith('s') ? type[..^1] : type;
        return amount.ToString(CultureInfo.InvariantCulture) + " " + unit;
    }

    private void Close()
    {
        if (_gone)
        {
            return;
        }

        // Removal comes before the callback, so the owner hears of the close after the presenter
        // has been told to drop the page.
        _presenter.Remove(this);
        _onClosed();
    }

    private void Click()
    {
        if (!_gone)
        {
            _onClicked();
        }
    }

    /// <summary>The card keeps its size where it fits and shrinks on small or landscape windows.</summary>
    private void Layout()
    {
        AdUiKit.FitToScreen(_canvas);
        Vector2 screen = AdUiKit.SizeDp(_canvas);
        // A 1280 x 720 window has scale 2 and measures 640 x 360 dp, giving a 320 x 312 card; a
        // 1080 x 1920 one measures 360 x 640 dp and keeps the full 320 x 500.
        var size = new Vector2(MathF.Min(CardWidth, screen.X - 32f), MathF.Min(CardHeight, screen.Y - 48f));
        // The constructor already gives the card its full size, so where that fits this is skipped
        // and the body text stays visible. The double Parent below climbs from the label through
        // its line to "TxtBody", hiding both lines together.
        if (_card.SizeDelta != size)
        {
            _card.SizeDelta = size;

            // Too short a card has no room for the text between the title and the countdown.
            _body.SceneObject.Transform.Parent!.Parent!.SceneObject.SetActive(size.Y >= 420f || _kind != FullScreenKind.Rewarded);
        }
    }

    private void BuildArt(SceneObject card)
    {
        // On a 500 dp card the art spans 291 to 444 dp from the bottom, which leaves 56 dp above
        // it for the badge and the close button.
        SceneObject art = AdUiKit.Element(card, "Art", new Vector2(0f, 0.55f), Vector2.One, new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(-32f, -72f));
        AdUiKit.Paint(art, AdTheme.Accent(_kind), ImageShape.RoundedRectangle, 14f);
        AdUiKit.Artwork(art);
    }

    private static void BuildBadge(SceneObject card)
    {
        SceneObject badge = AdUiKit.Place(card, "Badge", new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(196f, 26f));
        AdUiKit.Paint(badge, AdTheme.Badge, ImageShape.RoundedRectangle, 13f);
        AdUiKit.Label(badge, "TxtLabel", AdTheme.TestLabel, 12f, AdTheme.BadgeText);
    }

    private void BuildCountdown(SceneObject card)
    {
        // Spans 82 to 142 dp from the card's bottom, clear of the action button, which ends at 66.
        SceneObject countdown = AdUiKit.Place(card, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(60f, 60f));
        Image track = AdUiKit.Paint(countdown, AdTheme.CountdownTrack, ImageShape.Ring);
        track.Thickness = 6f;
        _countdownFill = AdUiKit.Paint(AdUiKit.Stretch(countdown, "Fill"), AdTheme.Accent(_kind), ImageShape.Ring);
        _countdownFill.Thickness = 6f;
        _countdownFill.FillMethod = FillMethod.Radial360;
        _countdownText = AdUiKit.Label(countdown, "TxtCountdown", Math.Ceiling(_countdownSeconds).ToString(CultureInfo.InvariantCulture), 18f, AdTheme.Title);
    }
}
