using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.Ad;
using VuRAR.Analytics;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Diagnostics;

/// <summary>
/// What a developer of the SDK wants to see while playing, toggled by F3: frame time, each ad slot's
/// state and waterfall position, and the latest analytics events. It lives for the whole run on its own
/// object, draws above everything and never takes a touch. Hidden, it builds nothing and only reads the
/// key; shown, it refreshes a few times a second and reuses its texts.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    public const string ObjectName = "DebugOverlay";

    /// <summary>Above every other canvas, ads included.</summary>
    public const int CanvasSortOrder = 32767;

    public const Key ToggleKey = Key.F3;

    /// <summary>Real seconds between two refreshes of the texts.</summary>
    public const double RefreshSeconds = 0.25;

    private const int MaxIdCharacters = 22;
    private const int StateCount = (int)AdState.OnAdClick + 1;

    private readonly FrameTimeMeter _meter = new();
    private readonly NumberTexts _mean = new(1, 1000, string.Empty, " ms");
    private readonly NumberTexts _worst = new(1, 1000, "max ", " ms");
    private readonly NumberTexts _rate = new(0, 1000, string.Empty, " fps");
    private readonly PositionTexts _positions = new();
    private readonly string?[] _stamps = new string?[RecentEvents.Capacity];
    private readonly long[] _stampSequences = new long[RecentEvents.Capacity];
    private readonly string?[] _unitStates = new string?[StateCount * StateCount];
    private readonly string?[] _idsSeen = new string?[DebugOverlayView.SlotRows];
    private readonly string[] _idTexts = new string[DebugOverlayView.SlotRows];
    private DebugOverlayView? _view;
    private bool _shown;
    private double _nextRefresh;
    private long _eventsVersion = -1;

    /// <summary>The run's overlay: the one kept, else a new one on its own object kept across scene loads (main thread).</summary>
    public static DebugOverlay Install(EngineRuntime runtime) => runtime.FindOrCreatePersistent<DebugOverlay>(ObjectName);

    public bool Shown
    {
        get => _shown;
        set
        {
            if (_shown == value)
            {
                return;
            }

            _shown = value;
            if (!value)
            {
                _view?.Canvas.SetActive(false);
                return;
            }

            _view ??= DebugOverlayView.Build(SceneObject, CanvasSortOrder);
            _view.Canvas.SetActive(true);
            _meter.Reset();
            _eventsVersion = -1;
            Refresh();
        }
    }

    /// <summary>The canvas, once the overlay was first shown; null before.</summary>
    public Canvas? Canvas => _view?.Canvas.GetComponent<Canvas>();

    protected override void OnLateUpdate()
    {
        if (Runtime.Input.WasPressed(ToggleKey))
        {
            Shown = !_shown;
        }

        if (!_shown)
        {
            return;
        }

        _meter.Add(Runtime.Time.UnscaledDeltaTime);
        if (Runtime.Time.RealtimeSinceStartupPrecise >= _nextRefresh)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        DebugOverlayView view = _view!;
        _nextRefresh = Runtime.Time.RealtimeSinceStartupPrecise + RefreshSeconds;
        if (_meter.HasSamples)
        {
            view.FrameMean.Content = _mean.For(_meter.MeanMilliseconds);
            view.FrameWorst.Content = _worst.For(_meter.WorstMilliseconds);
            view.FrameRate.Content = _rate.For(_meter.FramesPerSecond);
            _meter.Reset();
        }

        AdMgr? ads = Runtime.Kept<AdMgr>();
        RefreshSlot(0, ads?.BannerManager);
        RefreshSlot(1, ads?.BannerManager_2);
        RefreshSlot(2, ads?.InterstitialManager);
        RefreshSlot(3, ads?.RewardManager);
        RefreshEvents();
    }

    private void RefreshSlot(int row, IAdManager? slot)
    {
        DebugOverlayView.SlotRow texts = _view!.Slots[row];
        SlotStatus status = SlotReadout.Status(slot);
        texts.State.Content = OverlayWords.Status(status);
        texts.State.Color = OverlayColors.For(status);
        if (slot == null)
        {
            texts.Wish.Content = "-";
            texts.Position.Content = "-";
            texts.Unit.Content = "-";
            texts.UnitState.Content = "-";
            return;
        }

        texts.Wish.Content = OverlayWords.Wish(slot.TriggerAdState);
        int index = SlotReadout.CurrentIndex(slot);
        texts.Position.Content = _positions.For(index, slot.AdList.Count);
        IAd? unit = index >= 0 ? slot.AdList[index] : null;
        texts.Unit.Content = IdText(row, unit?.AdUnitId);
        texts.UnitState.Content = unit == null ? "-" : UnitState(unit.AdState, unit.AdLoadState);
    }

    private void RefreshEvents()
    {
        RecentEvents recent = Events.Recent;
        if (recent.Version == _eventsVersion)
        {
            return;
        }

        _eventsVersion = recent.Version;
        DebugOverlayView.EventRow[] rows = _view!.Events;
        for (int i = 0; i < rows.Length; i++)
        {
            DebugOverlayView.EventRow row = rows[i];
            if (i >= recent.Count)
            {
                row.Time.Content = string.Empty;
                row.Name.Content = string.Empty;
                row.Outcome.Content = string.Empty;
                continue;
            }

            RecentEvent e = recent.Newest(i);
            row.Time.Content = Stamp(e);
            row.Name.Content = e.Name ?? "(null)";
            row.Name.Color = e.Outcome switch
            {
                EventOutcome.Held => OverlayColors.Busy,
                EventOutcome.Dropped => OverlayColors.Dim,
                _ => OverlayColors.Text,
            };
            row.Outcome.Content = OverlayWords.Outcome(e.Outcome);
            row.Outcome.Color = e.Outcome == EventOutcome.Dropped ? OverlayColors.Dim : OverlayColors.Busy;
        }
    }

    /// <summary>The event's real-time stamp, made once per event.</summary>
    private string Stamp(in RecentEvent e)
    {
        int slot = (int)(e.Sequence % RecentEvents.Capacity);
        if (_stampSequences[slot] != e.Sequence || _stamps[slot] == null)
        {
            _stampSequences[slot] = e.Sequence;
            _stamps[slot] = e.RealTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        }

        return _stamps[slot]!;
    }

    /// <summary>A unit id that fits its column: long ones keep their distinctive end (the font has no ellipsis). Made again only when the id changes.</summary>
    private string IdText(int row, string? id)
    {
        if (id == null)
        {
            return "-";
        }

        if (!ReferenceEquals(_idsSeen[row], id))
        {
            _idsSeen[row] = id;
            _idTexts[row] = id.Length <= MaxIdCharacters ? id : "..." + id[^(MaxIdCharacters - 3)..];
        }

        return _idTexts[row];
    }

    /// <summary>The unit's state, and its load state when that says something else ("Hided/Loaded").</summary>
    private string UnitState(AdState state, AdState loadState)
    {
        string word = OverlayWords.Unit(state);
        if (state == loadState || (uint)state >= StateCount || (uint)loadState >= StateCount)
        {
            return word;
        }

        return _unitStates[((int)state * StateCount) + (int)loadState] ??= word + "/" + OverlayWords.Unit(loadState);
    }
}
