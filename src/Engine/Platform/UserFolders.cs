namespace RingFree.Engine.Platform;

/// <summary>
/// The three folders the game writes to, after the XDG base directories: progress and settings in the data
/// folder, the log and the analytics events in the state folder, downloads in the cache folder. A folder
/// given on the command line or in $RINGFREE_DATA_DIR holds all three, as it always did.
/// </summary>
public sealed record UserFolders(string Data, string State, string Cache)
{
    public bool Separate => Data != State || Data != Cache;

    /// <summary>Throws <see cref="InvalidOperationException"/> as <see cref="UserDataFolder.Resolve"/> does.</summary>
    public static UserFolders Resolve(string? commandLineFolder, Func<string, string?>? environment = null, Func<string?>? systemHome = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string data = UserDataFolder.Resolve(commandLineFolder, environment, systemHome);
        if (!string.IsNullOrWhiteSpace(commandLineFolder) || !string.IsNullOrWhiteSpace(environment(UserDataFolder.EnvironmentVariable)))
        {
            return new UserFolders(data, data, data);
        }

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            home = (systemHome ?? (() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)))();
        }

        return new UserFolders(data, Under(environment("XDG_STATE_HOME"), home, ".local/state", data), Under(environment("XDG_CACHE_HOME"), home, ".cache", data));
    }

    // A base that is not an absolute path is ignored, as the XDG rules ask; with no home either, the data folder serves.
    private static string Under(string? xdg, string? home, string fallback, string data)
    {
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "RingFree");
        }

        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? Path.Combine(home, fallback, "RingFree") : data;
    }
}
