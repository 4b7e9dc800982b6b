/*
 * Takes one ad through loading, showing and closing as a state machine whose state, load
 * generation and current page are guarded by one lock. StartLoad schedules FinishLoad after the
 * planned latency. StartShow claims a loaded ad and passes Present to the main thread, where it
 * builds the page whose callbacks lead to Closed, the click event and the reward. Events from
 * showing go through Raise, while FinishLoad, already run by the scheduler, raises the load events
 * directly. Subclasses supply Kind and may override RaiseReward.
 */
using RingFree.Clients.AdNetwork.Presentation;

namespace RingFree.Clients.AdNetwork;

/// <summary>
/// What the full-screen formats share: one load, one show, and the events of a real client, raised after
/// their latency on the network's delivery thread. A destroyed ad raises nothing more. Thread-safe.
/// </summary>
public abstract class FullScreenAd
{
    private readonly object _gate = new();
    private AdLifecycle _state;
    /// <summary>
    /// Number of the latest load; a FinishLoad that carries an older number is ignored.
    /// </summary>
    private int _generation;
    /// <summary>
    /// Set by Present, and cleared by whichever comes first, Closed or Destroy.
    /// </summary>
    private FullScreenPresentation? _shown;

    private protected FullScreenAd(LocalAdNetwork network, string unitId, AdFormat format)
    {
        ArgumentNullException.ThrowIfNull(network);
        Network = network;
        UnitId = unitId ?? string.Empty;
        Format = format;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<LoadAdError>? OnAdLoadFailed;

    public event EventHandler? OnAdFullScreenContentOpened;

    public event EventHandler? OnAdFullScreenContentClosed;

    public event EventHandler<AdError>? OnAdFullScreenContentFailed;

    public event EventHandler? OnAdImpressionRecorded;

    public event EventHandler<AdValue>? OnAdPaid;

    public event EventHandler? OnAdClicked;

    public string UnitId { get; }

    public AdFormat Format { get; }

    public LocalAdNetwork Network { get; }

    public bool IsDestroyed
    {
        get
        {
            lock (_gate)
            {
                return _state == AdLifecycle.Destroyed;
            }
        }
    }

    private protected abstract FullScreenKind Kind { get; }

    /// <summary>Loads an ad; a new load replaces one under way, whose outcome is then dropped.</summary>
    public void LoadAd(AdRequest request) => StartLoad(request, null);

    /// <summary>True while the ad holds a loaded ad that has not been shown.</summary>
    public bool CanShowAd()
    {
        // The answer is a snapshot: another thread may show or destroy the ad right after, so
        // StartShow checks the state again.
        lock (_gate)
        {
            return _state == AdLifecycle.Loaded;
        }
    }

    /// <summary>Takes the ad off the screen if it is up and stops every later event.</summary>
    public void Destroy()
    {
        FullScreenPresentation? shown;
        lock (_gate)
        {
            if (_state == AdLifecycle.Destroyed)
            {
                return;
            }

            _state = AdLifecycle.Destroyed;
            // The page is taken under the lock but removed outside it, on the main thread. If
            // Present has not stored its page yet, this is null and Present's own state check
            // discards the page.
            shown = _shown;
            _shown = null;
        }

        if (shown != null)
        {
            Network.Presenter?.RunOnMain(() => Network.Presenter.Remove(shown));
        }
    }

    /// <summary>
    /// The completion gets null on success or the error on failure. It is not called when the ad is
    /// destroyed or a newer load replaces this one.
    /// </summary>
    private protected void StartLoad(AdRequest request, Action<LoadAdError?>? completion)
    {
        int generation;
        lock (_gate)
        {
            if (_state == AdLifecycle.Destroyed)
            {
                Network.LogWarning($"load of a destroyed {Format} ad '{UnitId}' ignored.");
                return;
            }

            _state = AdLifecycle.Loading;
            // If load 1 is pending when load 2 starts, the field becomes 2 and FinishLoad(1)
            // returns without touching the state.
            generation = ++_generation;
        }

        LoadPlan plan = Network.PlanLoad(Format, UnitId, request);
        Network.Scheduler.Schedule(plan.LatencySeconds, () => FinishLoad(generation, plan.Error, completion));
    }

    /// <summary>Shows the loaded ad; without one, reports a failure to show.</summary>
    private protected void StartShow(Action<Reward>? onReward)
    {
        lock (_gate)
        {
            if (_state == AdLifecycle.Destroyed)
            {
                return;
            }

            if (_state != AdLifecycle.Loaded)
            {
                // New, Loading and Failed all give the second message.
                string why = _state is AdLifecycle.Showing or AdLifecycle.Used ? "The ad has already been shown." : "The ad is not loaded.";
                Raise(_ => OnAdFullScreenContentFailed?.Invoke(this, new AdError(AdErrorCodes.AdNotReady, why)));
                return;
            }

            // Claiming the ad under the same lock as the check lets only one of two simultaneous
            // shows through; the other finds Showing and reports AdNotReady.
            _state = AdLifecycle.Showing;
        }

        AdPresenter? presenter = Network.Presenter;
        if (presenter == null)
        {
            lock (_gate)
            {
                // The ad is spent even though nothing was drawn. Destroyed is kept, since Destroy
                // may have run between the two locks.
                _state = _state == AdLifecycle.Destroyed ? _state : AdLifecycle.Used;
            }

            Raise(_ => OnAdFullScreenContentFailed?.Invoke(this, new AdError(AdErrorCodes.NoWindow, "There is no window to show the ad in.")));
            return;
        }

        presenter.RunOnMain(() => Present(presenter, onReward));
    }

    private void Present(AdPresenter presenter, Action<Reward>? onReward)
    {
        lock (_gate)
        {
            // Destroy may have run while this call waited for the main thread.
            if (_state != AdLifecycle.Showing)
            {
                return;
            }
        }

        Action? earned = Kind == FullScreenKind.Rewarded ? () => RaiseReward(onReward) : null;
        var page = new FullScreenPresentation(presenter, Kind, Closed, () => Raise(_ => OnAdClicked?.Invoke(this, EventArgs.Empty)), earned);
        lock (_gate)
        {
            // The page is built outside the lock, so the state is checked again before the page is
            // stored. A Destroy in between saw no page to remove, so it has to be dropped here.
            if (_state != AdLifecycle.Showing)
            {
                page.Remove();
                return;
            }

            _shown = page;
        }

        presenter.Add(page);
        Network.Log($"showing {Format} ad '{UnitId}'.");
        AdValue value = Network.ValueOf(Format);
        Raise(_ => OnAdFullScreenContentOpened?.Invoke(this, EventArgs.Empty));
        Raise(_ => OnAdImpressionRecorded?.Invoke(this, EventArgs.Empty));
        Raise(_ => OnAdPaid?.Invoke(this, value));
    }

    /// <summary>
    /// Does nothing unless overridden; Present wires it up only when Kind is Rewarded.
    /// </summary>
    private protected virtual void RaiseReward(Action<Reward>? onReward)
    {
    }

    /// <summary>Raises an event on the delivery thread unless the ad is destroyed by then.</summary>
    private protected void Raise(Action<FullScreenAd> raise) =>
        Network.Scheduler.Schedule(0, () =>
        {
            // Checked at delivery rather than when queued, so Destroy also silences events already
            // waiting.
            if (!IsDestroyed)
            {
                raise(this);
            }
        });

    private void Closed()
    {
        lock (_gate)
        {
            if (_state != AdLifecycle.Showing)
            {
                return;
            }

            // A used ad can't be shown again until another load brings it back to Loaded.
            _state = AdLifecycle.Used;
            _shown = null;
        }

        Network.Log($"{Format} ad '{UnitId}' closed.");
        Raise(_ => OnAdFullScreenContentClosed?.Invoke(this, EventArgs.Empty));
    }

    private void FinishLoad(int generation, LoadAdError? error, Action<LoadAdError?>? completion)
    {
        lock (_gate)
        {
            if (_state == AdLifecycle.Destroyed || generation != _generation)
            {
                return;
            }

            _state = error == null ? AdLifecycle.Loaded : AdLifecycle.Failed;
        }

        // Handlers run outside the lock, so a slow one does not block other threads that use the
        // ad.
        if (error == null)
        {
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnAdLoadFailed?.Invoke(this, error);
        }

        // Runs after the event handlers, so they have already seen the outcome when the callback
        // gets the ad.
        completion?.Invoke(error);
    }
}
