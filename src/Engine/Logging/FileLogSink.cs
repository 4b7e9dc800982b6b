using System.Globalization;

namespace RingFree.Engine.Logging;

/// <summary>
/// Appends lines to a log file. The previous run's file is kept as "name.1" so a crash report survives
/// one restart; the file is flushed after every line because the process may die at any moment. A file
/// that reaches <see cref="MaxBytes"/> moves to "name.1" in turn and a fresh one starts, so a long session
/// (the game logs every touch of every frame) takes at most twice that on disk. Writing a line allocates nothing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter _writer;
    private bool _disposed;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L, nameof(maxBytes));
        Path = path;
        MaxBytes = maxBytes;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = Open(path);
    }

    public string Path { get; }

    /// <summary>The size at which the file is set aside and a new one begun.</summary>
    public long MaxBytes { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            if (_writer.BaseStream.Position >= MaxBytes)
            {
                _writer.Dispose();
                _writer = Open(Path);
            }

            WriteLine(_writer, entry);
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer.Dispose();
        }
    }

    private static StreamWriter Open(string path)
    {
        if (File.Exists(path))
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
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
            _ => "] INFO  ",
        });
        writer.Write(entry.Message);
        writer.WriteLine();
    }
}
