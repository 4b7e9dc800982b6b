using RingFree.Engine.Logging;

namespace RingFree.Engine.Storage;

/// <summary>The preferences store: integers, floats and strings by key in one JSON file.</summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly string _path;
    private readonly Log _log;

    internal Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    internal Log Log => _log;

    public void Flush()
    {
    }

    internal void FlushIfDirty()
    {
    }
}
