/*
 * Builds the help page, the version string and the message for an unrecognised option. One option
 * table feeds both the help page and the spelling suggestions. CommandLine.Parse puts the text
 * from Unknown into the exception it throws, and Program prints that message before returning 2.
 * Nothing here writes to the console or keeps changing state.
 */
using System.Reflection;

namespace RingFree.App;

/// <summary>What --help prints, the version, and the nearest known option for a mistyped one.</summary>
internal static class Usage
{
    /// <summary>
    /// Parsing does not read this table: CommandLine.Parse has its own switch, so a new option must
    /// be added in both places or it will work without being listed or suggested. Names stay lower
    /// case because Nearest lowers only the typed text.
    /// </summary>
    private static readonly (string Name, string Argument, string What)[] Options =
    [
        ("--help", "", "print this help and exit"),
        ("--version", "", "print the version and exit"),
        ("--verbose", "", "show information lines on the terminal too (they always go to the log file)"),
        ("--log-level", "LEVEL", "the least level logged: debug, info (the default), warning or error"),
        ("--size", "WxH", "the window size (default 540x960, then what you last left)"),
        ("--data-dir", "DIR", "keep progress, settings, log and downloads under DIR (also RINGFREE_DATA_DIR)"),
        ("--level", "N", "open level N (counted from 0) instead of the menu"),
        ("--open", "PANEL", "open settings, complete (with --level) or help over the first screen"),
        ("--frames", "N", "exit after N frames"),
        ("--screenshot", "FILE", "write what the window shows after the last frame to FILE (with --frames)"),
        ("--headless", "", "run without a window"),
        ("--assets", "DIR", "read scenes and resources from another folder"),
        ("--debug-overlay", "", "start with the debug overlay shown (F3 toggles it)"),
        ("--startup-report", "", "print the time to the first menu frame (or privacy dialog) and exit (for benchmarks)"),
    ];

    /// <summary>
    /// Cuts build metadata at the plus sign, so 1.2.3+abc gives 1.2.3; without the attribute, the
    /// first three parts of the assembly version serve instead.
    /// </summary>
    public static string Version =>
        typeof(Usage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Usage).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    public static string Text
    {
        get
        {
            var b = new System.Text.StringBuilder();
            b.Append("Usage: ringfree [OPTION]...\n");
            b.Append("RingFree, a 3D ring puzzle: work the gold ring free of the others.\n\nOptions:\n");
            foreach ((string name, string argument, string what) in Options)
            {
                string left = argument.Length > 0 ? name + " " + argument : name;
                // PadRight never shortens, so a name and argument of 22 or more characters would
                // run straight into the description.
                b.Append("  ").Append(left.PadRight(22)).Append(what).Append('\n');
            }

            b.Append("\nExit codes: 0 done, 1 the game could not start or the screenshot failed, 2 a bad option,\n");
            b.Append("3 no display, 4 another game holds the data folder.\n");
            return b.ToString();
        }
    }

    /// <summary>The error line for an option nobody knows, naming the nearest known one when one is close.</summary>
    public static string Unknown(string option)
    {
        string? nearest = Nearest(option);
        return nearest != null
            ? $"Unknown option '{option}' (did you mean {nearest}?). See --help."
            : $"Unknown option '{option}'. See --help for the options.";
    }

    /// <summary>The known option fewest edits away, when that is close enough to be a slip; else null.</summary>
    public static string? Nearest(string option)
    {
        // Dashes are dropped on both sides so that they cost no edits: "-frame" becomes "frame",
        // one edit from "frames", and suggests --frames.
        string typed = option.TrimStart('-').ToLowerInvariant();
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach ((string name, _, _) in Options)
        {
            int d = Distance(typed, name.TrimStart('-'));
            // Strictly less, so on a tie the earlier table entry wins.
            if (d < bestDistance)
            {
                (best, bestDistance) = (name, d);
            }
        }

        // A third of the name may be wrong; beyond that the guess is noise.
        return best != null && bestDistance <= Math.Max(2, typed.Length / 3) ? best : null;
    }

    /// <summary>
    /// Levenshtein distance, counting single-character insertions, deletions and substitutions,
    /// with only two rows of the table kept.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            // Turning an empty prefix of a into j characters of b takes j insertions.
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int change = a[i - 1] == b[j - 1] ? 0 : 1;
                // The three candidates are an insertion, a deletion, and a match or substitution.
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + change);
            }

            (previous, current) = (current, previous);
        }

        // The swap leaves the last finished row in previous; with an empty a this is still the
        // starting row, giving b's length.
        return previous[b.Length];
    }
}
