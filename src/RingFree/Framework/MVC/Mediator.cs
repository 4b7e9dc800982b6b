namespace NyFramework.MVC;

/// <summary>Stands between one view and the game; remembers the view ids it listens to.</summary>
public class Mediator : IMediator
{
    public const string NAME = "Mediator";

    protected string m_mediatorName;
    protected object? m_viewComponent;
    protected List<int> m_ListNotificationInterests;

    public Mediator()
        : this(NAME, null)
    {
    }

    public Mediator(string? mediatorName)
        : this(mediatorName, null)
    {
    }

    /// <summary>A missing name becomes <see cref="NAME"/>; an empty one is kept.</summary>
    public Mediator(string? mediatorName, object? viewComponent)
    {
        m_mediatorName = mediatorName ?? NAME;
        m_viewComponent = viewComponent;
        m_ListNotificationInterests = [];
    }

    public virtual string MediatorName => m_mediatorName;

    public virtual object? ViewComponent
    {
        get => m_viewComponent;
        set => m_viewComponent = value;
    }

    public virtual IReadOnlyList<int> ListNotificationInterests() => m_ListNotificationInterests.AsReadOnly();

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
    }

    /// <summary>Runs the registration (if any) now and records the id, so removal drops its listeners.</summary>
    protected void AddEventListener(int listener, Action? addEventListenerAction)
    {
        addEventListenerAction?.Invoke();
        m_ListNotificationInterests.Add(listener);
    }
}
