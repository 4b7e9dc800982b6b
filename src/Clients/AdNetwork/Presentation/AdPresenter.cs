using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>
/// Draws the network's ads in an engine's window. Scene changes happen only on the engine's main thread:
/// calls from other threads are handed to it (<see cref="EngineRuntime.Post"/>) and run in the next frame.
/// </summary>
internal sealed class AdPresenter
{
    private readonly LocalAdNetwork _network;
    private readonly EngineRuntime _runtime;
    private readonly List<IAdPresentation> _live = [];
    private readonly SceneObject _pumpObject;
    private volatile bool _shutdown;

    public AdPresenter(LocalAdNetwork network, EngineRuntime runtime)
    {
        _network = network;
        _runtime = runtime;
        _pumpObject = runtime.CreateObject("LocalAdNetwork");
        _pumpObject.HideFlags = HideFlags.HideAndDontSave;
        runtime.KeepAcrossSceneLoads(_pumpObject);
        _pumpObject.AddComponent<AdPresenterPump>().Presenter = this;
    }

    public EngineRuntime Runtime => _runtime;

    public LocalAdNetwork Network => _network;

    public bool IsMainThread => _runtime.IsMainThread;

    public IReadOnlyList<IAdPresentation> Live => _live;

    /// <summary>Runs <paramref name="action"/> in the next frame, unless the network has shut down by then.</summary>
    public void Post(Action action)
    {
        if (!_shutdown)
        {
            _runtime.Post(() =>
            {
                if (_shutdown)
                {
                    return;
                }

                try
                {
                    action();
                }
                catch (Exception e)
                {
                    _runtime.Log.Error($"LocalAdNetwork: a main-thread action threw: {e}");
                }
            });
        }
    }

    /// <summary>Runs at once on the main thread, else in the next frame.</summary>
    public void RunOnMain(Action action)
    {
        if (_shutdown)
        {
            return;
        }

        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    public void Add(IAdPresentation presentation) => _live.Add(presentation);

    public void Remove(IAdPresentation presentation)
    {
        if (_live.Remove(presentation))
        {
            presentation.Remove();
        }
    }

    public void UpdatePresentations()
    {
        double now = _network.Scheduler.Now;

        // Copied: an update may close its ad (the rewarded countdown never does, but a handler might).
        foreach (IAdPresentation p in _live.ToArray())
        {
            p.Update(now);
        }
    }

    public void Shutdown()
    {
        _shutdown = true;
        void TakeDown()
        {
            foreach (IAdPresentation p in _live)
            {
                p.Remove();
            }

            _live.Clear();
            _runtime.Destroy(_pumpObject);
        }

        if (IsMainThread)
        {
            TakeDown();
        }
        else
        {
            _runtime.Post(TakeDown);
        }
    }
}
