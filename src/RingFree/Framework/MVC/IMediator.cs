namespace NyFramework.MVC;

public interface IMediator
{
    string MediatorName { get; }

    object? ViewComponent { get; set; }

    /// <summary>The view notification ids removed from <see cref="ViewDispatcher"/> with the mediator.</summary>
    IReadOnlyList<int> ListNotificationInterests();

    void OnRegister();

    void OnRemove();
}
