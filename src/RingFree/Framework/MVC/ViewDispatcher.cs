using NyFramework.ECS;

namespace NyFramework.MVC;

/// <summary>View notifications keyed by the ids mediators list; removed with their mediator.</summary>
public class ViewDispatcher : DispatcherBase<ViewDispatcher, object?, int>
{
}
