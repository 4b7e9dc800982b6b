using RingFree.Engine.Platform;

namespace RingFree.Engine.Tests.Platform;

/// <summary>Notes what would have gone to the browser; can be told to fail like a missing opener.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Launched { get; } = [];

    public Exception? Failure { get; init; }

    public void Launch(string absoluteUrl)
    {
        if (Failure != null)
        {
            throw Failure;
        }

        Launched.Add(absoluteUrl);
    }
}
