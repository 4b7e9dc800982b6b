namespace RingFree.Engine.Platform;

/// <summary>
/// Where the game writes: "--data-dir DIR", else $RINGFREE_DATA_DIR, else $XDG_DATA_HOME/RingFree,
/// else ~/.local/share/RingFree.
/// </summary>
public static class UserDataFolder
{
    public const string EnvironmentVariable = "RINGFREE_DATA_DIR";

    public static string Resolve(string? commandLineFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineFolder))
        {
            return Path.GetFullPath(commandLineFolder);
        }

        string? overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "RingFree");
        }

        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "RingFree");
    }
}
