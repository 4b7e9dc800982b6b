namespace RingFree.Engine.Logging;

/// <summary>
/// Appends lines to a log file. The previous run's file is kept as "name.1" so a crash report survives
/// one restart; the file is flushed after every line because the process may die at any moment. A write
/// that fails (a full disk) ends the file log for the run with one line on standard error: logging never
/// takes the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <summary>Opens the file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (File.Exists(path))
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Writes to an open stream instead of a file of its own; <paramref name="path"/> names it in messages.</summary>
    internal FileLogSink(string path, Stream stream)
    {
        Path = path;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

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
                _writer.WriteLine(LogFormat.Line(entry));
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
