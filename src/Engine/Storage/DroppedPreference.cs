namespace RingFree.Engine.Storage;

/// <summary>An entry of the preferences file that could not be read, and why.</summary>
internal readonly record struct DroppedPreference(string Key, string Reason);
