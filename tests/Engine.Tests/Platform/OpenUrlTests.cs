/*
 * Checks which addresses OpenUrl passes on, in what form, and how it reports the others. Most
 * tests put a recording launcher in place of the real one, so no browser opens, and then read both
 * the recorder and the host's log. An accepted address is launched once in escaped form, a refused
 * one leaves one warning, and a failing launcher leaves one error; none of them throws. The last
 * test looks at the start information built for each platform's opener.
 */
using System.ComponentModel;
using System.Runtime.InteropServices;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Platform;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Platform;

public class OpenUrlTests
{
    /// <summary>
    /// The launched text is the parsed address, not the input. Scheme and host become lower case
    /// and an empty path becomes a slash, while the case of the path is kept. A host in other
    /// scripts stays readable, but such characters in the path are percent-encoded as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/privacy.html?lang=zh&v=2#top", "http://example.com/privacy.html?lang=zh&v=2#top")]
    [InlineData("HTTPS://Example.COM/Terms", "https://example.com/Terms")]
    [InlineData("http://127.0.0.1:8080/x", "http://127.0.0.1:8080/x")]
    [InlineData("https://[::1]/x", "https://[::1]/x")]
    [InlineData("https://user@example.com/", "https://user@example.com/")]
    [InlineData("https://例子.测试/路径", "https://例子.测试/%E8%B7%AF%E5%BE%84")]
    // Quotes and shell characters reach the opener escaped, as part of one argument.
    [InlineData("https://example.com/\"a\"<b>|c", "https://example.com/%22a%22%3Cb%3E%7Cc")]
    [InlineData("https://example.com/$(reboot);&", "https://example.com/$(reboot);&")]
    public void HttpAndHttpsAddresses_AreLaunchedInTheirEscapedForm(string url, string launched)
    {
        using HeadlessHost host = Hosts.New();
        var launcher = new RecordingUrlLauncher();
        AppServices app = AppWith(host, launcher);

        Assert.True(app.OpenUrl(url));

        Assert.Equal([launched], launcher.Launched);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(null, "(null)")]
    [InlineData("", "\"\"")]
    [InlineData("file:///etc/passwd", "file:///etc/passwd")]
    [InlineData("/etc/passwd", "/etc/passwd")]
    [InlineData("javascript:alert(1)", "javascript:alert(1)")]
    [InlineData("mailto:someone@example.com", "mailto:someone@example.com")]
    [InlineData("ftp://example.com/file", "ftp://example.com/file")]
    [InlineData("data:text/html,<b>x</b>", "data:text/html")]
    [InlineData("example.com/privacy", "example.com/privacy")]
    [InlineData("//example.com/x", "//example.com/x")]
    [InlineData("-https://example.com", "-https://example.com")]
    [InlineData("http://", "http://")]
    [InlineData("https:///path", "https:///path")]
    [InlineData("http:example.com", "http:example.com")]
    [InlineData("https://example.com:99999/", "https://example.com:99999/")]
    [InlineData("https://exa mple.com/", "https://exa mple.com/")]
    [InlineData(" https://example.com", " https://example.com")]
    [InlineData("https://example.com/\tx", "https://example.com/\\u0009x")]
    [InlineData("https://example.com/\nINFO forged line", "https://example.com/\\u000AINFO forged line")]
    [InlineData("https://example.com/\u0000", "https://example.com/\\u0000")]
    public void AnythingElse_IsRefused_WithOneWarningNamingIt(string? url, string shownAs)
    {
        using HeadlessHost host = Hosts.New();
        var launcher = new RecordingUrlLauncher();
        AppServices app = AppWith(host, launcher);

        Assert.False(app.OpenUrl(url));

        Assert.Empty(launcher.Launched);
        // Single looks at the whole log, so starting the host and building the services must not
        // log anything either.
        LogEntry warning = Assert.Single(host.LogSink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(shownAs, warning.Message, StringComparison.Ordinal);
        // An escaped line break keeps the warning on one line, so text in an address cannot pass
        // for a log entry of its own.
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void LauncherThatFails_IsLoggedAsAnError_NotThrown()
    {
        using HeadlessHost host = Hosts.New();
        // Process.Start throws this exception type when a program cannot be started. The recorder
        // throws it before it notes the address.
        AppServices app = AppWith(host, new RecordingUrlLauncher { Failure = new Win32Exception(2, "No such file or directory") });

        Assert.False(app.OpenUrl("https://example.com/privacy"));

        LogEntry error = Assert.Single(host.LogSink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("https://example.com/privacy", error.Message, StringComparison.Ordinal);
        Assert.Contains("No such file or directory", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Platform name, program and arguments in order. Windows needs the library entry point as a
    /// first argument, so the address comes second there; elsewhere it is the only one.
    /// </summary>
    public static TheoryData<string, string, string[]> Openers => new()
    {
        { "LINUX", "xdg-open", ["https://example.com/a?b=1&c=2"] },
        { "FREEBSD", "xdg-open", ["https://example.com/a?b=1&c=2"] },
        { "OSX", "open", ["https://example.com/a?b=1&c=2"] },
        { "WINDOWS", "rundll32.exe", ["url.dll,FileProtocolHandler", "https://example.com/a?b=1&c=2"] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void ProcessLauncher_StartsThePlatformOpenerWithoutAShell_AddressAsOneArgument(string platform, string program, string[] arguments)
    {
        // Only the start information is built and no process is started, so the openers of all
        // platforms can be checked on any machine.
        var info = ProcessUrlLauncher.CreateStartInfo("https://example.com/a?b=1&c=2", OSPlatform.Create(platform));

        // The address holds ? and &, which a shell would interpret. Without a shell and with a
        // list of arguments, it reaches the program as one piece.
        Assert.False(info.UseShellExecute);
        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        // ProcessStartInfo allows either the list or this single string; starting a process with
        // both filled in throws.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Builds a second set of services on the host's runtime, because the launcher is passed to the
    /// constructor. Messages still reach the host's log, which the tests read.
    /// </summary>
    private static AppServices AppWith(HeadlessHost host, IUrlLauncher launcher) =>
        new(host.Runtime, host.Runtime.Options, launcher);
}
