using RingFree.Engine.Platform;

namespace RingFree.Engine.Tests.Platform;

public class UserDataFolderTests
{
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
}
