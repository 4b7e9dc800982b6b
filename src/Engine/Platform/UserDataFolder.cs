namespace RingFree.Engine.Platform;

/// <summary>
/// Where the game writes: "--data-dir DIR", else $RINGFREE_DATA_DIR, else $XDG_DATA_HOME/RingFree,
/// else ~/.local/share/RingFree. An empty variable counts as unset; a home that is not an absolute path
/// is no home, or the data would land wherever the game was started.
/// </summary>
public static class UserDataFolder
{
    public const string EnvironmentVariable = "RINGFREE_DATA_DIR";

    /// <summary>
    /// The folder; throws <see cref="InvalidOperationException"/> when there is no usable home and no
    /// folder was given.
    /// </summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?>? environment = null, Func<string?>? systemHome = null)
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

        string? fromEnvironment = environment("HOME");
        string? home = fromEnvironment;
        if (string.IsNullOrWhiteSpace(home))
        {
            // With HOME unset or empty the system's account record names the home.
            home = (systemHome ?? (() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)))();
        }

        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            string shown = string.IsNullOrEmpty(fromEnvironment) ? "unset or empty and the system names none" : $"\"{fromEnvironment}\", not an absolute path";
            throw new InvalidOperationException(
                $"No usable home folder to keep the game's data in (HOME is {shown}); give one with --data-dir DIR or ${EnvironmentVariable}.");
        }

        return Path.Combine(home, ".local", "share", "RingFree");
    }
}
