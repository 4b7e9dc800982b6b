using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace NyFramework.MVC;

/// <summary>
/// The MVC root: the first one of the process stays for good and holds the mediators by name; any
/// later one destroys its whole object when created, so nothing placed beside it survives either.
/// </summary>
public abstract class NyApplicationBasse : Behaviour, INyApplication
{
    protected readonly Dictionary<string, IMediator> m_mediatorMap = new(StringComparer.Ordinal);

    /// <summary>The live root of the running engine, or null before one is created.</summary>
    public static NyApplicationBasse? Instance => EngineRuntime.Required("NyApplicationBasse.Instance").Services.Get<NyApplicationBasse>();

    public abstract void Init();

    public void RegisterMediator(IMediator mediator)
    {
        ArgumentNullException.ThrowIfNull(mediator);
        string name = mediator.MediatorName
            ?? throw new ArgumentException($"{mediator.GetType().Name} has no MediatorName; it cannot be registered.", nameof(mediator));
        if (!m_mediatorMap.TryAdd(name, mediator))
        {
            return;
        }

        mediator.OnRegister();
    }

    public IMediator? RetrieveMediator(string mediatorName)
    {
        ArgumentNullException.ThrowIfNull(mediatorName);
        return m_mediatorMap.GetValueOrDefault(mediatorName);
    }

    public bool HasMediator(string mediatorName)
    {
        ArgumentNullException.ThrowIfNull(mediatorName);
        return m_mediatorMap.ContainsKey(mediatorName);
    }

    public IMediator? RemoveMediator(string mediatorName)
    {
        ArgumentNullException.ThrowIfNull(mediatorName);
        if (!m_mediatorMap.Remove(mediatorName, out IMediator? mediator))
        {
            Runtime.Log.Error("RemoveMediator,No Mediator Name:" + mediatorName);
            return null;
        }

        // The one-argument removal drops every listener of the id, also those of other mediators.
        IReadOnlyList<int> interests = mediator.ListNotificationInterests();
        for (int i = 0; i < interests.Count; i++)
        {
            ViewDispatcher.Instance.RemoveEventListener(interests[i]);
        }

        mediator.OnRemove();
        return mediator;
    }

    protected sealed override void OnCreated()
    {
        NyApplicationBasse? live = Runtime.Services.Get<NyApplicationBasse>();
        if (live != null && live != this && !live.IsDestroyed && !live.IsDestroyPending)
        {
            SceneObject.Destroy();
            return;
        }

        Runtime.Services.Set<NyApplicationBasse>(this);
        Init();
        Runtime.KeepAcrossSceneLoads(SceneObject);
    }
}
