using System.Globalization;

namespace RingFree.Engine.Logging;

/// <summary>
/// Appends lines to a log file. The previous run's file is kept as "name.1" so a crash report survives
/// one restart; the file is flushed after every line because the process may die at any moment. A file
/// that reaches <see cref="MaxBytes"/> moves to "name.1" in turn and a fresh one starts, so a long session
/// (the game logs every touch of every frame) takes at most twice that on disk. A write that fails (a full
/// disk) ends the file log for the run with one line on standard error: logging never takes the game down.
/// Writing a line allocates nothing; control characters of a message are written as escapes, as
/// <see cref="LogFormat.Escape"/> does, so a message stays one line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly bool _ownsFile;
    private StreamWriter? _writer;

    /// <summary>Opens the file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L, nameof(maxBytes));
        Path = path;
        MaxBytes = maxBytes;
        _ownsFile = true;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = Open(path);
    }

    /// <summary>Writes to an open stream instead of a file of its own (never rolled over); <paramref name="path"/> names it in messages.</summary>
    internal FileLogSink(string path, Stream stream)
    {
        Path = path;
        MaxBytes = long.MaxValue;
        _writer = new StreamWriter(stream) { AutoFlush = false };
    }

    public string Path { get; }

    /// <summary>The size at which the file is set aside and a new one begun.</summary>
    public long MaxBytes { get; }

    /// <summary>False once a write failed; nothing more goes to the file this run.</summary>
    public bool IsWriting => _writer != null;

    /// <summary>A sink for <paramref name="path"/>, or null with <paramref name="problem"/> saying why the file cannot be made.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        try
        {
            problem = null;
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                if (_ownsFile && _writer.BaseStream.Position >= MaxBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    _writer = Open(Path);
                }

                WriteLine(_writer, entry);
                _writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Stop(e.Message);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            StreamWriter? writer = _writer;
            _writer = null;
            DisposeQuietly(writer);
        }
    }

    private static StreamWriter Open(string path)
    {
        if (File.Exists(path))
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        return new StreamWriter(Storage.RegularFile.Open(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
    }

    // The same line as LogFormat.Line, written piece by piece.
    private static void WriteLine(StreamWriter writer, in LogEntry entry)
    {
        Span<char> time = stackalloc char[32];
        if (!entry.RealTime.TryFormat(time, out int length, "F3", CultureInfo.InvariantCulture))
        {
            length = 0;
        }

        writer.Write('[');
        for (int i = length; i < 9; i++)
        {
            writer.Write(' ');
        }

        writer.Write(time[..length]);
        writer.Write(entry.Level switch
        {
            LogLevel.Warning => "] WARN  ",
            LogLevel.Error => "] ERROR ",
            LogLevel.Debug => "] DEBUG ",
            _ => "] INFO  ",
        });
        WriteEscaped(writer, entry.Message);
        writer.WriteLine();
    }

    private static void WriteEscaped(StreamWriter writer, string message)
    {
        ReadOnlySpan<char> text = message;
        Span<char> hex = stackalloc char[4];
        int run = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsControl(c))
            {
                continue;
            }

            writer.Write(text[run..i]);
            run = i + 1;
            switch (c)
            {
                case '\n':
                    writer.Write("\\n");
                    break;
                case '\r':
                    writer.Write("\\r");
                    break;
                case '\t':
                    writer.Write("\\t");
                    break;
                default:
                    ((int)c).TryFormat(hex, out _, "x4", CultureInfo.InvariantCulture);
                    writer.Write("\\u");
                    writer.Write(hex);
                    break;
            }
        }

        writer.Write(text[run..]);
    }

    private void Stop(string reason)
    {
        StreamWriter? writer = _writer;
        _writer = null;
        DisposeQuietly(writer);
        try
        {
            Console.Error.WriteLine($"The log file {Path} cannot be written ({reason}); the rest of this run is not logged to it.");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    private static void DisposeQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unflushed rest is lost with the disk that refused it.
        }
    }
}
