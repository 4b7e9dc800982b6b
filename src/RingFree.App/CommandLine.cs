using System.Globalization;

namespace RingFree.App;

/// <summary>The program's options; <see cref="Usage"/> lists them.</summary>
internal sealed class CommandLine
{
    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; private set; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; private set; }

    /// <summary>Information lines reach the terminal too, not only the log file.</summary>
    public bool Verbose { get; private set; }

    /// <summary>
    /// Null when the option is absent; otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    public string? Screenshot { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>
    /// Tells a requested 540x960 from the same size left at its default.
    /// </summary>
    public bool SizeGiven { get; private set; }

    /// <summary>The SDK's debug overlay is shown from the start (F3 toggles it in any case).</summary>
    public bool DebugOverlay { get; private set; }

    /// <summary>Another asset root (Scenes/, Resources/, Fonts/), such as a test fixture's.</summary>
    public string? AssetsRoot { get; private set; }

    /// <summary>A level id to open directly, skipping the menu.</summary>
    public int? Level { get; private set; }

    /// <summary>A panel to open over the first screen, for a look at it: settings, complete or help.</summary>
    public string? Open { get; private set; }

    /// <summary>
    /// Print <see cref="FirstMenuFrameLine"/> and the milliseconds from process start to the first drawn frame of the
    /// interactive menu, then exit (for the start-up benchmark).
    /// </summary>
    public bool StartupReport { get; private set; }

    /// <summary>The lowest level of line the log keeps; debug adds the per-touch traces.</summary>
    public Engine.Logging.LogLevel LogLevel { get; private set; } = Engine.Logging.LogLevel.Info;

    public const string FirstMenuFrameLine = "first-menu-frame";

    /// <summary>Printed instead when the first frame to show something interactive shows the privacy dialog (a first start).</summary>
    public const string FirstConsentFrameLine = "first-consent-frame";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    c.Help = true;
                    break;
                case "--version":
                    c.Version = true;
                    break;
                case "--verbose":
                    c.Verbose = true;
                    break;
                case "--frames":
                    c.Frames = int.TryParse(Value(args, ref i, a), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                        ? n
                        : throw new ArgumentException("--frames needs a positive whole number.");
                    break;
                case "--data-dir":
                    c.DataDir = Value(args, ref i, a);
                    if (string.IsNullOrWhiteSpace(c.DataDir))
                    {
                        throw new ArgumentException("--data-dir needs a folder, not an empty text.");
                    }

                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--debug-overlay":
                    c.DebugOverlay = true;
                    break;
                case "--screenshot":
                    c.Screenshot = Value(args, ref i, a);
                    if (string.IsNullOrWhiteSpace(c.Screenshot))
                    {
                        throw new ArgumentException("--screenshot needs a file name, not an empty text.");
                    }

                    break;
                case "--assets":
                    c.AssetsRoot = Value(args, ref i, a);
                    break;
                case "--startup-report":
                    c.StartupReport = true;
                    break;
                case "--open":
                    c.Open = Value(args, ref i, a) is var panel && PanelOpener.Names.Contains(panel)
                        ? panel
                        : throw new ArgumentException($"--open takes one of: {string.Join(", ", PanelOpener.Names)}.");
                    break;
                case "--level":
                    c.Level = int.TryParse(Value(args, ref i, a), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                        ? level
                        : throw new ArgumentException("--level needs a level number, 0 or more.");
                    break;
                case "--log-level":
                    c.LogLevel = Value(args, ref i, a) switch
                    {
                        "debug" => Engine.Logging.LogLevel.Debug,
                        "info" => Engine.Logging.LogLevel.Info,
                        "warning" => Engine.Logging.LogLevel.Warning,
                        "error" => Engine.Logging.LogLevel.Error,
                        _ => throw new ArgumentException("--log-level takes one of: debug, info, warning, error."),
                    };
                    break;
                case "--size":
                    (c.Width, c.Height) = ParseSize(Value(args, ref i, a));
                    c.SizeGiven = true;
                    break;
                default:
                    throw new ArgumentException(Usage.Unknown(a));
            }
        }

        if (c.Help || c.Version)
        {
            return c;
        }

        if (c.Open == "complete" && c.Level == null)
        {
            throw new ArgumentException("--open complete shows the panel that ends a level; give the level with --level N.");
        }

        if (c.Open != null && c.Headless)
        {
            throw new ArgumentException("--open shows a panel in the window; leave out --headless.");
        }

        return c;
    }

    /// <summary>
    /// Advances the caller's index onto the value, so the loop's own increment then lands on the
    /// next option: for "--frames 3" at index 0 it returns "3" and leaves 1. The value is taken as
    /// it stands, even when it begins with dashes.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option) =>
        i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{option} needs a value.");

    private static (int, int) ParseSize(string text)
    {
        // Either case of the letter separates the numbers. "540x960" gives two parts; "540" gives
        // one and "540x960x2" three, and both are refused.
        string[] parts = text.Split('x', 'X');
        // The count is tested first because the later conditions index both parts. Each side must
        // lie within 100 to 8192, both ends included.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            return (w, h);
        }

        throw new ArgumentException($"--size takes WIDTHxHEIGHT from 100 to 8192, such as 540x960, not '{text}'.");
    }
}
