/*
 * Turns the argument list into one settings object, reading left to right. Parse matches each
 * option by its exact, case-sensitive text, and Value fetches the argument after it where one is
 * needed. An unknown option, a missing value or a value that fails its check throws
 * ArgumentException, so a partly filled object is never returned. Options not given keep their
 * defaults, and a repeated option takes its last value.
 */
using System.Globalization;

namespace RingFree.App;

/// <summary>The program's options: --frames N, --data-dir DIR, --headless, --size WxH, --screenshot FILE, --assets DIR, --level N, --open PANEL, --startup-report.</summary>
internal sealed class CommandLine
{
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

    public const string FirstMenuFrameLine = "first-menu-frame";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--frames":
                    // NumberStyles.None accepts digits only, so "-5", "+5" and " 5" fail to parse,
                    // as does a number too large for int; "0" parses but is stopped by the n > 0
                    // test.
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
                    // The var pattern matches whatever Value returns; it is there to name the text
                    // so it can be checked against the list and then returned.
                    c.Open = Value(args, ref i, a) is var panel && PanelOpener.Names.Contains(panel)
                        ? panel
                        : throw new ArgumentException($"--open takes one of: {string.Join(", ", PanelOpener.Names)}.");
                    break;
                case "--level":
                    // Digits-only parsing already rules out negatives, so no range test follows
                    // and 0 is accepted.
                    c.Level = int.TryParse(Value(args, ref i, a), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                        ? level
                        : throw new ArgumentException("--level needs a level number, 0 or more.");
                    break;
                case "--size":
                    (c.Width, c.Height) = ParseSize(Value(args, ref i, a));
                    c.SizeGiven = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{a}'. Options: --frames N, --data-dir DIR, --headless, --size WxH, --screenshot FILE, --assets DIR, --level N, --open PANEL, --startup-report.");
            }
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
