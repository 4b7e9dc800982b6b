using System.Security.Cryptography;
using System.Text;
using RingFree.Clients.AdNetwork.Presentation;
using RingFree.Clients.AdNetwork.Scheduling;
using RingFree.Clients.AdNetwork.Settings;
using RingFree.Engine;
using RingFree.Engine.Logging;

namespace RingFree.Clients.AdNetwork;

/// <summary>
/// The local mobile ad network: initialisation, request configuration, and the loads, shows and events of
/// its ad objects (<see cref="BannerView"/>, <see cref="InterstitialAd"/>, <see cref="RewardedAd"/>,
/// <see cref="AppOpenAd"/>). Fill, latency and failures come from its settings; callbacks arrive after a
/// latency on a thread-pool thread, as a real client's do. Shown ads are drawn in the engine's window.
/// </summary>
public sealed class LocalAdNetwork : IDisposable
{
    private const string LogPrefix = "LocalAdNetwork: ";

    private readonly Random _random;
    private readonly Log? _log;
    private readonly object _gate = new();
    private readonly List<Action<InitializationStatus>> _initWaiters = [];
    private readonly Queue<AdRequestRecord> _requests = new();
    private readonly AdPresenter? _presenter;
    private RequestConfiguration _configuration = new();
    private InitializationStatus? _initStatus;
    private bool _initStarted;

    public LocalAdNetwork(LocalAdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(options.Clock);
        Runtime = options.Runtime;
        _log = options.Log ?? options.Runtime?.Log;
        _random = options.Random ?? new Random();
        DeviceId = options.DeviceId ?? LocalDeviceId();
        string? error = null;
        Settings = options.Settings ?? LoadSettings(options.SettingsPath, out error);
        SettingsError = error;
        if (SettingsError != null)
        {
            _log?.Error(LogPrefix + SettingsError);
        }

        Scheduler = new AdEventScheduler(options.Clock, options.Delivery, e => _log?.Error($"{LogPrefix}an ad event handler threw: {e}"));
        if (Runtime != null)
        {
            _presenter = new AdPresenter(this, Runtime);
        }
    }

    /// <summary>
    /// The network the ad objects use when none is given: the current runtime's. Unless one was made the
    /// default (<see cref="MakeDefault"/>), it is made on first use, on that runtime's main thread, with the
    /// shipped settings.
    /// </summary>
    public static LocalAdNetwork Default
    {
        get
        {
            EngineRuntime runtime = EngineRuntime.Required("LocalAdNetwork.Default");
            return runtime.Services.GetOrCreate<DefaultAdNetwork>().GetOrMake(runtime, static r => ForRuntime(r.IsMainThread
                ? r
                : throw new InvalidOperationException("LocalAdNetwork.Default is first made off the main thread: make it the default, or use it first on the main thread.")));
        }
    }

    public LocalAdNetworkSettings Settings { get; }

    /// <summary>Why the settings file was not used (the network then runs on its defaults), or null.</summary>
    public string? SettingsError { get; }

    /// <summary>This device's id, for <see cref="RequestConfiguration.TestDeviceIds"/>.</summary>
    public string DeviceId { get; }

    public EngineRuntime? Runtime { get; }

    public AdEventDelivery Delivery => Scheduler.Delivery;

    public bool IsInitialized
    {
        get
        {
            lock (_gate)
            {
                return _initStatus != null;
            }
        }
    }

    public RequestConfiguration RequestConfiguration
    {
        get
        {
            lock (_gate)
            {
                return _configuration;
            }
        }
    }

    /// <summary>The newest loads kept in <see cref="Requests"/>: a long session must not keep every one.</summary>
    public const int RequestsKept = 200;

    /// <summary>The loads received so far (the newest <see cref="RequestsKept"/>), oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests
    {
        get
        {
            lock (_gate)
            {
                return _requests.ToArray();
            }
        }
    }

    /// <summary>Callbacks waiting for their time.</summary>
    public int PendingEvents => Scheduler.Pending;

    internal AdEventScheduler Scheduler { get; }

    internal AdPresenter? Presenter => _presenter;

    internal bool IsDisposed { get; private set; }

    /// <summary>The default slot this network was last put in, which forgets it once it is disposed.</summary>
    internal DefaultAdNetwork? DefaultIn { get; set; }

    /// <summary>Makes this the default network of the runtime it runs in (<see cref="Default"/>); the caller keeps owning it.</summary>
    public void MakeDefault()
    {
        EngineRuntime runtime = Runtime ?? throw new InvalidOperationException("A network without an engine runtime cannot be a runtime's default.");
        runtime.Services.GetOrCreate<DefaultAdNetwork>().Set(this);
    }

    /// <summary>A network for an engine: its real-time clock, its window, and the settings shipped beside the app.</summary>
    public static LocalAdNetwork ForRuntime(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new LocalAdNetwork(new LocalAdNetworkOptions
        {
            Clock = runtime.Time.Clock,
            Runtime = runtime,
            SettingsPath = Path.Combine(runtime.App.StreamingDataPath, LocalAdNetworkSettings.FileName),
        });
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready (again at once for a later call).</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        double latency;
        lock (_gate)
        {
            if (_initStatus is InitializationStatus done)
            {
                if (onComplete != null)
                {
                    Scheduler.Schedule(0, () => onComplete(done));
                }

                return;
            }

            if (onComplete != null)
            {
                _initWaiters.Add(onComplete);
            }

            if (_initStarted)
            {
                return;
            }

            _initStarted = true;
            latency = Settings.SlowInit ? Settings.SlowInitSeconds : Uniform(Settings.InitMinLatencySeconds, Settings.InitMaxLatencySeconds);
        }

        Log($"initialising. Test ads on this device: add \"{DeviceId}\" to RequestConfiguration.TestDeviceIds.");
        Scheduler.Schedule(latency, () => CompleteInitialization(latency));
    }

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var copy = new RequestConfiguration { TestDeviceIds = [.. configuration.TestDeviceIds] };
        lock (_gate)
        {
            _configuration = copy;
        }

        Log($"request configuration: {copy.TestDeviceIds.Count} test device(s).");
    }

    /// <summary>Runs an action on the engine's main thread in its next frame, from any thread.</summary>
    public void ExecuteOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        AdPresenter presenter = _presenter ?? throw new InvalidOperationException("This ad network has no engine runtime, so it has no main thread.");
        presenter.Post(action);
    }

    /// <summary>Runs the callbacks that are due on the network's clock, on the calling thread (manual delivery only).</summary>
    public int DeliverDueEvents()
    {
        if (Scheduler.Delivery != AdEventDelivery.Manual)
        {
            throw new InvalidOperationException("This ad network delivers its events on the thread pool; only a manual network is pumped.");
        }

        return Scheduler.RunDue();
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Scheduler.Dispose();
        _presenter?.Shutdown();
        DefaultIn?.Forget(this);
    }

    internal static bool IsTestUnit(string unitId) =>
        unitId is LocalAdTestIds.Banner or LocalAdTestIds.Interstitial or LocalAdTestIds.Rewarded or LocalAdTestIds.AppOpen;

    internal static string TestUnitFor(AdFormat format) => format switch
    {
        AdFormat.Banner => LocalAdTestIds.Banner,
        AdFormat.Interstitial => LocalAdTestIds.Interstitial,
        AdFormat.Rewarded => LocalAdTestIds.Rewarded,
        _ => LocalAdTestIds.AppOpen,
    };

    /// <summary>Records a load and settles its outcome: test ads fill quickly, release ids as the settings say.</summary>
    internal LoadPlan PlanLoad(AdFormat format, string? unitId, AdRequest? request)
    {
        var extras = new Dictionary<string, string>(request?.Extras ?? [], StringComparer.Ordinal);
        string id = unitId ?? string.Empty;
        LoadPlan plan;
        lock (_gate)
        {
            bool testDevice = _configuration.TestDeviceIds.Contains(DeviceId, StringComparer.OrdinalIgnoreCase);
            if (string.IsNullOrWhiteSpace(id) || request == null)
            {
                plan = new LoadPlan(0, new LoadAdError(AdErrorCodes.InvalidRequest, request == null ? "The ad request is missing." : "The ad unit id is empty.", id), false);
            }
            else if (IsTestUnit(id) && id != TestUnitFor(format))
            {
                plan = new LoadPlan(0, new LoadAdError(AdErrorCodes.InvalidRequest, $"The test unit id '{id}' is not for {format} ads.", id), true);
            }
            else if (IsTestUnit(id) || testDevice)
            {
                plan = new LoadPlan(Uniform(Settings.TestMinLatencySeconds, Settings.TestMaxLatencySeconds), null, true);
            }
            else
            {
                AdFormatSettings f = Settings.For(format);
                double latency = Uniform(f.MinLatencySeconds, f.MaxLatencySeconds);
                LoadAdError? error = _random.NextDouble() < f.NetworkErrorRate ? Error(Settings.NetworkError, id)
                    : _random.NextDouble() < f.FillRate ? null
                    : Error(Settings.NoFillError, id);
                plan = new LoadPlan(latency, error, false);
            }

            if (_requests.Count == RequestsKept)
            {
                _requests.Dequeue();
            }

            _requests.Enqueue(new AdRequestRecord(format, id, extras, plan.IsTest, Scheduler.Now));
        }

        string npa = extras.TryGetValue(AdRequest.NonPersonalizedKey, out string? v) ? $", npa={v}" : string.Empty;
        Log($"load {format} '{id}'{npa}: {(plan.Error == null ? "fills" : plan.Error.Message)} in {plan.LatencySeconds:0.###} s.");
        return plan;
    }

    internal AdValue ValueOf(AdFormat format) => new(Settings.For(format).ValueMicros, Settings.CurrencyCode, AdValuePrecision.Estimated);

    internal void Log(string message) => _log?.Info(LogPrefix + message);

    internal void LogWarning(string message) => _log?.Warning(LogPrefix + message);

    private static LoadAdError Error(AdErrorSettings e, string unitId) => new(e.Code, e.Message, unitId);

    private static LocalAdNetworkSettings LoadSettings(string? path, out string? error)
    {
        error = null;
        return path == null ? LocalAdNetworkSettings.Default : LocalAdNetworkSettingsReader.Load(path, out error);
    }

    /// <summary>A stable id for this machine and user, in the form test-device lists use.</summary>
    private static string LocalDeviceId()
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"localnet-device:{Environment.MachineName}:{Environment.UserName}"));
        return Convert.ToHexString(hash, 0, 16);
    }

    private double Uniform(double min, double max) => min + (_random.NextDouble() * (max - min));

    private void CompleteInitialization(double latency)
    {
        var status = new InitializationStatus(true, "The local ad network is ready.", latency);
        Action<InitializationStatus>[] waiters;
        lock (_gate)
        {
            _initStatus = status;
            waiters = [.. _initWaiters];
            _initWaiters.Clear();
        }

        Log($"initialised in {latency:0.###} s.");
        foreach (Action<InitializationStatus> w in waiters)
        {
            Scheduler.Schedule(0, () => w(status));
        }
    }
}
