namespace RingFree.Tools.LevelTool.Check;

/// <summary>A template that does not have the parts the level controller looks for.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
