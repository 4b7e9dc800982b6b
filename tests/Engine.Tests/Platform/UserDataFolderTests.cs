/*
 * Checks how the folder for user data is chosen from the command line, an override variable, the
 * XDG variable and the home folder, in that order. Variables and the system's home are passed in
 * as functions, so the results do not depend on the machine that runs the tests. If no usable home
 * is left, Resolve must throw.
 */
using RingFree.Engine.Platform;

namespace RingFree.Engine.Tests.Platform;

public class UserDataFolderTests
{
    /// <summary>
    /// The first two sources are used exactly as given, while the XDG and home folders get the
    /// product's own folder appended. An empty override counts as unset.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/RingFree")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/RingFree")] // XDG paths must be absolute
    [InlineData(null, "", null, "/home/u", "/home/u/.local/share/RingFree")]
    public void Resolve_PrefersCommandLineThenOverrideThenXdgThenHome(string? cli, string? env, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            [UserDataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, UserDataFolder.Resolve(cli, name => vars.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The system's home is asked only if HOME is empty or missing. A relative HOME is an error
    /// even when the system knows a good one, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("", "/home/pw", "/home/pw/.local/share/RingFree")] // empty is unset: the account record's home
    [InlineData(null, "/home/pw", "/home/pw/.local/share/RingFree")]
    [InlineData("", null, null)]
    [InlineData("   ", "", null)]
    [InlineData("relative/home", "/home/pw", null)] // never the folder the game was started in
    public void Empty_or_relative_home_is_no_home(string? home, string? systemHome, string? expected)
    {
        // The override variable is absent here, so its lookup gives null and the choice falls
        // through to the home folder.
        var vars = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" };
        // A local function delays the call, so the same code can run inside Assert.Throws or be
        // compared directly.
        string Resolve() => UserDataFolder.Resolve(null, name => vars.GetValueOrDefault(name), () => systemHome);
        if (expected == null)
        {
            var e = Assert.Throws<InvalidOperationException>(Resolve);
            // The message must name the switch with which the user can set a folder by hand.
            Assert.Contains("--data-dir", e.Message);
        }
        else
        {
            Assert.Equal(expected, Resolve());
        }
    }
}
