using System.Globalization;

namespace NyFramework.ECS;

/// <summary>A system that hears <see cref="GameDispatcher"/> dispatches of its label's integer value.</summary>
/// <typeparam name="T">The label: an <see cref="int"/> or an enumeration over one.</typeparam>
public abstract class SystemBase<T> : IInit, ISystemHandle
{
    public abstract T Label { get; set; }

    public abstract void SystemHandler(object? obj);

    public void Init() => GameDispatcher.Instance.AddEventListener(KeyOf(Label), SystemHandler);

    private int KeyOf(T label) => label switch
    {
        int i => i,
        Enum e when Enum.GetUnderlyingType(typeof(T)) == typeof(int) => Convert.ToInt32(e, CultureInfo.InvariantCulture),
        null => throw new InvalidOperationException($"{GetType().Name} has no Label; it cannot be bound to the game dispatcher."),
        _ => throw new InvalidOperationException(
            $"{GetType().Name}'s label type {typeof(T).Name} is not an int or an int-based enumeration; it cannot be a dispatcher key."),
    };
}
