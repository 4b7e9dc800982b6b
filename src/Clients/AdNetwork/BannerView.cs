using RingFree.Clients.AdNetwork.Presentation;

namespace RingFree.Clients.AdNetwork;

/// <summary>
/// A banner at the top or bottom of the screen. Like a real client's, a loaded banner is on screen unless
/// hidden; its first time on screen records an impression and its revenue. A tap opens the advertiser's
/// page over the app (opened, then closed when the player comes back). Thread-safe.
/// </summary>
public sealed class BannerView
{
    private readonly object _gate = new();
    private int _generation;
    private bool _loaded;
    private bool _hidden;
    private bool _destroyed;

    // Main thread only.
    private BannerPresentation? _strip;
    private int _stripGeneration;
    private FullScreenPresentation? _landing;

    public BannerView(string unitId, AdSize size, AdPosition position)
        : this(LocalAdNetwork.Default, unitId, size, position)
    {
    }

    public BannerView(LocalAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(network);
        if (size.Width <= 0 || size.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A banner needs a positive width and height in dp.");
        }

        Network = network;
        UnitId = unitId ?? string.Empty;
        Size = size;
        Position = position;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<LoadAdError>? OnAdLoadFailed;

    /// <summary>The banner was tapped and the advertiser's page covers the app.</summary>
    public event EventHandler? OnAdFullScreenContentOpened;

    /// <summary>The player came back from the advertiser's page.</summary>
    public event EventHandler? OnAdFullScreenContentClosed;

    public event EventHandler? OnAdImpressionRecorded;

    public event EventHandler<AdValue>? OnAdPaid;

    public event EventHandler? OnAdClicked;

    public LocalAdNetwork Network { get; }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed
    {
        get
        {
            lock (_gate)
            {
                return _destroyed;
            }
        }
    }

    /// <summary>True when the banner holds an ad and is not hidden (it is drawn from the next frame on).</summary>
    public bool IsShowing
    {
        get
        {
            lock (_gate)
            {
                return _loaded && !_hidden && !_destroyed;
            }
        }
    }

    public void LoadAd(AdRequest request)
    {
        int generation;
        lock (_gate)
        {
            if (_destroyed)
            {
                Network.LogWarning($"load of a destroyed banner '{UnitId}' ignored.");
                return;
            }

            generation = ++_generation;
        }

        LoadPlan plan = Network.PlanLoad(AdFormat.Banner, UnitId, request);
        Network.Scheduler.Schedule(plan.LatencySeconds, () => FinishLoad(generation, plan.Error));
    }

    public void Show() => SetHidden(false);

    public void Hide() => SetHidden(true);

    /// <summary>Takes the banner off the screen for good; it raises nothing more.</summary>
    public void Destroy()
    {
        lock (_gate)
        {
            if (_destroyed)
            {
                return;
            }

            _destroyed = true;
        }

        Network.Presenter?.RunOnMain(Refresh);
    }

    private void SetHidden(bool hidden)
    {
        lock (_gate)
        {
            if (_destroyed)
            {
                return;
            }

            _hidden = hidden;
        }

        Network.Presenter?.RunOnMain(Refresh);
    }

    private void FinishLoad(int generation, LoadAdError? error)
    {
        lock (_gate)
        {
            if (_destroyed || generation != _generation)
            {
                return;
            }

            // A failed reload keeps the ad already on screen, as a real banner does.
            _loaded |= error == null;
        }

        if (error == null)
        {
            Network.Presenter?.RunOnMain(Refresh);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnAdLoadFailed?.Invoke(this, error);
        }
    }

    /// <summary>Brings the screen in line with the banner's state (main thread).</summary>
    private void Refresh()
    {
        AdPresenter presenter = Network.Presenter!;
        bool show, destroyed;
        int generation;
        lock (_gate)
        {
            show = _loaded && !_hidden && !_destroyed;
            destroyed = _destroyed;
            generation = _generation;
        }

        if (destroyed)
        {
            RemoveAll(presenter);
            return;
        }

        // Each newly loaded ad is a new creative with an impression of its own.
        if (_strip != null && show && _stripGeneration != generation)
        {
            presenter.Remove(_strip);
            _strip = null;
        }

        if (_strip == null && show)
        {
            _strip = new BannerPresentation(presenter, Size, Position, Clicked, Impression);
            _stripGeneration = generation;
            presenter.Add(_strip);
        }

        _strip?.SetVisible(show);
    }

    private void RemoveAll(AdPresenter presenter)
    {
        if (_strip != null)
        {
            presenter.Remove(_strip);
            _strip = null;
        }

        if (_landing != null)
        {
            presenter.Remove(_landing);
            _landing = null;
        }
    }

    private void Impression()
    {
        AdValue value = Network.ValueOf(AdFormat.Banner);
        Raise(() => OnAdImpressionRecorded?.Invoke(this, EventArgs.Empty));
        Raise(() => OnAdPaid?.Invoke(this, value));
    }

    private void Clicked()
    {
        Raise(() => OnAdClicked?.Invoke(this, EventArgs.Empty));
        if (_landing != null)
        {
            return;
        }

        AdPresenter presenter = Network.Presenter!;
        _landing = new FullScreenPresentation(presenter, FullScreenKind.Landing, LandingClosed, () => { });
        presenter.Add(_landing);
        Raise(() => OnAdFullScreenContentOpened?.Invoke(this, EventArgs.Empty));
    }

    private void LandingClosed()
    {
        _landing = null;
        Raise(() => OnAdFullScreenContentClosed?.Invoke(this, EventArgs.Empty));
    }

    private void Raise(Action raise) =>
        Network.Scheduler.Schedule(0, () =>
        {
            if (!IsDestroyed)
            {
                raise();
            }
        });
}
