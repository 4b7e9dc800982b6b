namespace NyFramework.ECS;

public interface ISystemHandle
{
    /// <summary>Handles one dispatch of the system's label; <paramref name="obj"/> is the payload.</summary>
    void SystemHandler(object? obj);
}
