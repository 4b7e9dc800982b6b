using RingFree.Engine.Platform;

namespace RingFree.Engine.Testing;

/// <summary>
/// A test host's browser: notes what would have been opened, so tests never start a real browser.
/// Can be told to fail like a missing opener.
/// </summary>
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
