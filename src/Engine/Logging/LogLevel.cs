namespace RingFree.Engine.Logging;

public enum LogLevel
{
    /// <summary>Traces for a developer (every touch of every frame); dropped unless <see cref="Log.MinimumLevel"/> asks for them.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
