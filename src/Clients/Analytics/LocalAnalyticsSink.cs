using System.Globalization;
using System.Text;
using System.Text.Json;
using RingFree.Engine.Logging;

namespace RingFree.Clients.Analytics;

/// <summary>
/// The analytics client on the desktop: one JSON line per event (time, name, and a parameter when given)
/// appended to a file in the user data folder. The file is bounded: when a line would take it past
/// <see cref="MaxFileBytes"/> it becomes the ".1" file (replacing the older one) and a new file starts.
/// </summary>
public sealed class LocalAnalyticsSink : IAnalyticsClient, IDisposable
{
    public const string FileName = "analytics-events.jsonl";

    public const string RotatedSuffix = ".1";

    public const long DefaultMaxFileBytes = 1024 * 1024;

    private const int LatestCount = 50;

    private readonly object _gate = new();
    private readonly Func<double> _clock;
    private readonly Log? _log;
    private readonly Queue<string> _latest = new();
    private FileStream? _file;
    private bool _loggedWriteFailure;

    /// <param name="filePath">The events file.</param>
    /// <param name="clock">Seconds of real time since start, stamped on each line.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    /// <param name="maxFileBytes">Bound of the events file; the ".1" file holds the previous one.</param>
    public LocalAnalyticsSink(string filePath, Func<double> clock, Log? log = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        FilePath = Path.GetFullPath(filePath);
        _clock = clock;
        _log = log;
        MaxFileBytes = maxFileBytes;
    }

    public string FilePath { get; }

    public string RotatedFilePath => FilePath + RotatedSuffix;

    public long MaxFileBytes { get; }

    public bool IsReady
    {
        get
        {
            lock (_gate)
            {
                return _file != null;
            }
        }
    }

    /// <summary>The names of the latest events written, oldest first (for a debug overlay).</summary>
    public IReadOnlyList<string> Latest
    {
        get
        {
            lock (_gate)
            {
                return [.. _latest];
            }
        }
    }

    /// <summary>Opens the events file for appending; ready is false when it cannot be opened.</summary>
    public void Initialize(Action<bool> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        bool ok;
        lock (_gate)
        {
            ok = _file != null || TryOpen();
        }

        ready(ok);
    }

    public void LogEvent(string name) => Write(name, null, null);

    public void LogEvent(string name, string parameterName, double value) => Write(name, parameterName, value);

    public void LogEvent(string name, string parameterName, long value) => Write(name, parameterName, value);

    public void LogEvent(string name, string parameterName, string value) => Write(name, parameterName, value);

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The last buffered line could not go either (a full disk); the failure was reported when it began.
            }

            _file = null;
        }
    }

    private bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file = RingFree.Engine.Storage.RegularFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Analytics: cannot open {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Write(string name, string? parameterName, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        byte[] line = Line(_clock(), name, parameterName, value);
        lock (_gate)
        {
            if (_file == null)
            {
                return;
            }

            try
            {
                if (_file.Length > 0 && _file.Length + line.Length > MaxFileBytes)
                {
                    Rotate();
                }

                _file!.Write(line);
                _file.Flush();
                _latest.Enqueue(name);
                if (_latest.Count > LatestCount)
                {
                    _latest.Dequeue();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not flood the log: say it once and drop events.
                if (!_loggedWriteFailure)
                {
                    _loggedWriteFailure = true;
                    _log?.Error($"Analytics: cannot write {FilePath}, events are dropped: {e.Message}");
                }
            }
        }
    }

    private void Rotate()
    {
        _file!.Dispose();
        try
        {
            File.Move(FilePath, RotatedFilePath, overwrite: true);
        }
        finally
        {
            // Keep writing to the current file even when the move failed.
            _file = RingFree.Engine.Storage.RegularFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
    }

    private static byte[] Line(double time, string name, string? parameterName, object? value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(time, 3));
            json.WriteString("name", WellFormed(name));
            if (parameterName != null)
            {
                json.WriteString("param", WellFormed(parameterName));
                switch (value)
                {
                    case double d when double.IsFinite(d):
                        json.WriteNumber("value", d);
                        break;
                    case double d:
                        json.WriteString("value", d.ToString(CultureInfo.InvariantCulture));
                        break;
                    case long l:
                        json.WriteNumber("value", l);
                        break;
                    default:
                        json.WriteString("value", WellFormed(value as string ?? ""));
                        break;
                }
            }

            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Names are cut by UTF-16 units and may end in half a surrogate pair; JSON needs whole characters.</summary>
    private static string WellFormed(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF'))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else
            {
                sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }

        return sb.ToString();
    }
}
