namespace NyFramework;

/// <summary>A process-wide object built eagerly when the class is first used; subclasses may replace it.</summary>
public class SingletonBase<T>
    where T : new()
{
    public static T Single { get; protected set; } = new T();
}
