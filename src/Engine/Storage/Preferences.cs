using RingFree.Engine.Logging;

namespace RingFree.Engine.Storage;

/// <summary>
/// The preferences store: integers, floats and strings by key in one JSON file in the user data folder.
/// Changes are written at the end of the frame they were made in (<see cref="FlushIfDirty"/>), on
/// <see cref="Flush"/> and at exit. Each write goes to a temporary file in the same folder, is forced to
/// disk and then renamed over the file, so a crash leaves either the old or the new file, never a torn one.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>Suffix of the file a write goes to before it replaces the real one.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Suffix (before a UTC time stamp) of a file that could not be read and was kept aside.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly string _temporaryPath;
    private readonly Log _log;
    private readonly TimeProvider _time;
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    // _dirty: changed since the last write attempt (FlushIfDirty's flag). _unsaved: the file is behind memory.
    private volatile bool _dirty;
    private bool _unsaved;
    private bool _failing;
    private bool _saveBlocked;
    private UnixFileMode? _mode;

    internal Preferences(string path, Log log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(path);
        _temporaryPath = _path + TemporarySuffix;
        _log = log;
        _time = time ?? TimeProvider.System;
        Load();
    }

    public string FilePath => _path;

    internal Log Log => _log;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String ? v.String : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireStorable(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                MarkChanged();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                MarkChanged();
            }
        }
    }

    /// <summary>Writes unsaved changes now. A failed write is logged, never thrown; the values stay in memory.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _dirty = false;
            if (!_unsaved || _saveBlocked)
            {
                return;
            }

            byte[] content = PreferencesFormat.Write(_values);
            try
            {
                WriteAtomically(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(_temporaryPath);
                if (!_failing)
                {
                    _failing = true;
                    _log.Warning($"Nothing can be saved right now: preferences could not be saved to {_path} ({e.Message}). The values are kept in memory; saving is tried again on the next change and at exit.");
                }

                return;
            }

            _unsaved = false;
            if (_failing)
            {
                _failing = false;
                _log.Warning($"Saving works again: preferences saved to {_path}.");
            }
        }
    }

    /// <summary>Runs at the end of every frame: only a flag check unless something changed.</summary>
    internal void FlushIfDirty()
    {
        if (_dirty)
        {
            Flush();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireStorable(key, nameof(key));
        lock (_gate)
        {
            if (_values.TryGetValue(key, out PreferenceValue old) && old == value)
            {
                return;
            }

            _values[key] = value;
            MarkChanged();
        }
    }

    private void MarkChanged()
    {
        _unsaved = true;
        _dirty = true;
    }

    // An unpaired surrogate cannot be written as UTF-8: it would come back as U+FFFD, a different key or text.
    private static void RequireStorable(string text, string parameter)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException($"The preference {parameter} has an unpaired UTF-16 surrogate at index {i} and cannot be stored.", parameter);
            }
        }
    }

    private void WriteAtomically(byte[] content)
    {
        using (var stream = RegularFile.Open(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (_mode is UnixFileMode mode && !OperatingSystem.IsWindows())
            {
                // The replacement keeps the mode the player gave the file.
                File.SetUnixFileMode(stream.SafeFileHandle, mode);
            }

            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(_temporaryPath, _path, overwrite: true);
    }

    private void Load()
    {
        // A temporary file is only ever a write that did not finish: the real file is still whole.
        if (File.Exists(_temporaryPath))
        {
            TryDelete(_temporaryPath);
        }

        if (!File.Exists(_path))
        {
            return;
        }

        byte[] content;
        try
        {
            content = RegularFile.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not corrupt: leave the file alone and never write over it this run.
            _saveBlocked = true;
            _log.Error($"Preferences file {_path} could not be read ({e.Message}); starting with empty preferences and leaving the file untouched.");
            return;
        }

        _mode = ReadMode(_path);
        if (_mode is UnixFileMode mode && (mode & UnixFileMode.UserWrite) == 0)
        {
            // The player made it read-only: honour that rather than replace it with a writable file.
            _saveBlocked = true;
            _log.Warning($"Preferences file {_path} is read-only; playing on, and nothing is saved this run.");
        }

        Dictionary<string, PreferenceValue> values;
        List<DroppedPreference> dropped;
        try
        {
            values = PreferencesFormat.Read(content, out dropped);
        }
        catch (InvalidDataException e)
        {
            KeepAside(e.Message);
            return;
        }

        foreach (KeyValuePair<string, PreferenceValue> pair in values)
        {
            _values.Add(pair.Key, pair.Value);
        }

        if (dropped.Count > 0)
        {
            DropEntries(content, dropped);
        }
    }

    // The good entries stay; the file as it was is copied aside first, so the cleaned save loses no byte of it.
    private void DropEntries(byte[] content, List<DroppedPreference> dropped)
    {
        string aside = AsidePath();
        try
        {
            if (!_saveBlocked)
            {
                WriteCopy(aside, content);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            _log.Error($"Preferences file {_path} has {dropped.Count} unreadable entries and could not be copied to {aside} ({e.Message}); reading the rest and leaving the file untouched.");
            return;
        }

        string kept = _saveBlocked ? "the file is left as it is" : $"the file as it was is kept as {aside}";
        foreach (DroppedPreference d in dropped)
        {
            _log.Warning($"Preferences file {_path}: dropped the entry \"{Shorten(d.Key)}\" ({Shorten(d.Reason)}); its default is used, every other entry is kept, and {kept}.");
        }

        MarkChanged();
    }

    private static void WriteCopy(string path, byte[] content)
    {
        using FileStream stream = RegularFile.Open(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : string.Concat(text.AsSpan(0, 200), "…");

    private static UnixFileMode? ReadMode(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            return File.GetUnixFileMode(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string AsidePath()
    {
        string stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = _path + CorruptSuffix + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{_path}{CorruptSuffix}{stamp}-{n}";
        }

        return aside;
    }

    private void KeepAside(string reason)
    {
        string aside = AsidePath();
        if (_saveBlocked)
        {
            _log.Warning($"Preferences file {_path} is unreadable ({reason}); starting with empty preferences and leaving the file as it is.");
            return;
        }

        try
        {
            File.Move(_path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            _log.Error($"Preferences file {_path} is unreadable ({reason}) and could not be moved to {aside} ({e.Message}); starting with empty preferences and leaving the file untouched.");
            return;
        }

        _log.Warning($"Preferences file {_path} is unreadable ({reason}); kept it as {aside} and started with empty preferences.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write truncates it, and it is never read.
        }
    }
}
