/*
 * Checks which clipboard a runtime writes to: one held in memory if the options name none,
 * otherwise the very object passed in the options. Each test builds a bare runtime without a host,
 * on a user data folder of its own under the temp path.
 */
using RingFree.Engine.Platform;

namespace RingFree.Engine.Tests.Platform;

public class ClipboardTests
{
    [Fact]
    public void Without_a_host_clipboard_text_goes_to_one_inside_the_process_latest_last()
    {
        // The fresh GUID keeps parallel or repeated runs from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-clip", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new EngineOptions { UserDataFolder = folder, LogToFile = false, LogToConsole = false });

        runtime.App.Clipboard.SetText("first");
        runtime.App.Clipboard.SetText("second");

        var clipboard = Assert.IsType<MemoryClipboard>(runtime.App.Clipboard);
        Assert.Equal("second", clipboard.Text);
        Assert.Equal(["first", "second"], clipboard.History);
        // Delete throws if the folder is missing, so this line also relies on the runtime having
        // created it.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_host_clipboard_given_in_the_options_is_the_one_used()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringfree-clip", Guid.NewGuid().ToString("N"));
        var own = new MemoryClipboard();
        using var runtime = new EngineRuntime(new EngineOptions { UserDataFolder = folder, LogToFile = false, LogToConsole = false, Clipboard = own });

        runtime.App.Clipboard.SetText("shared");

        // Compares references, so a wrapper or a copy around the given clipboard would fail.
        Assert.Same(own, runtime.App.Clipboard);
        Assert.Equal("shared", own.Text);
        Directory.Delete(folder, recursive: true);
    }
}
