/*
 * Turns a command line into one of three jobs and an exit code. Run reads the options, settles the
 * assets folder, then hands over to Generate, CheckAll or the thumbnail renderer. Generate writes
 * the JSON templates under Resources, and CheckAll lists that same RingLevel folder, so after a
 * design changes, generate must run before check sees it.
 */
using System.Text;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Templates;

namespace RingFree.Tools.LevelTool;

/// <summary>The tool's commands: generate, check, thumbnails.</summary>
public static class Commands
{
    public const string Usage = "Usage: LevelTool generate|check|thumbnails [--assets DIR] [--level N]";

    /// <summary>
    /// Returns 2 for a bad command line; otherwise the chosen command's own result, where check
    /// gives 1 on failure.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine(Usage);
            return 2;
        }

        string? assets = null;
        int? only = null;
        // Starts at 1 because args[0] is the command, which is only looked at after the options,
        // so a bad option is reported before an unknown command. An option with a missing or
        // unusable value, such as "--level -1", also ends in the unknown-option branch.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--assets" && i + 1 < args.Length)
            {
                assets = Path.GetFullPath(args[++i]);
            }
            else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 0)
            {
                only = n;
                i++;
            }
            else
            {
                error.WriteLine($"Unknown option '{args[i]}'. {Usage}");
                return 2;
            }
        }

        // The repository search can throw, so it runs only when no --assets was given.
        assets ??= Path.Combine(RepositoryRoot(), "assets");
        switch (args[0])
        {
            case "generate":
                // Writes the whole set; --level has no effect here.
                Generate(assets, output);
                return 0;
            case "check":
                return CheckAll(assets, output, only);
            case "thumbnails":
                return Thumbnails.Render(assets, only is int one ? [one] : [.. Levels.All.Select(l => l.Index)], output, error);
            default:
                error.WriteLine($"Unknown command '{args[0]}'. {Usage}");
                return 2;
        }
    }

    public static void Generate(string assets, TextWriter output)
    {
        string levels = Path.Combine(assets, "Resources", "RingLevel");
        string effects = Path.Combine(assets, "Resources", "Effect");
        Directory.CreateDirectory(levels);
        Directory.CreateDirectory(effects);
        // False leaves out the byte order mark.
        var utf8 = new UTF8Encoding(false);
        foreach (LevelDesign level in Levels.All)
        {
            File.WriteAllText(Path.Combine(levels, level.Index + ".json"), LevelWriter.Write(level), utf8);
            output.WriteLine($"RingLevel/{level.Index}: {level.Title}, {level.Rings.Count} rings, {level.Steps.Count} steps");
        }

        foreach ((string name, string json) in EffectWriter.All())
        {
            File.WriteAllText(Path.Combine(effects, name + ".json"), json, utf8);
            output.WriteLine($"Effect/{name}");
        }
    }

    /// <summary>Checks every level template found; non-zero when any fails.</summary>
    public static int CheckAll(string assets, TextWriter output, int? only = null)
    {
        string folder = Path.Combine(assets, "Resources", "RingLevel");
        // Names that are not numbers become -1 and drop out. Sorting the parsed numbers puts 10
        // after 9, not after 1.
        int[] indices = Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Select(n => int.TryParse(n, out int i) ? i : -1).Where(i => i >= 0 && (only == null || i == only)).Order()]
            : [];
        // Nothing to check counts as failure, also when --level names a level without a template.
        if (indices.Length == 0)
        {
            output.WriteLine($"No level templates under {folder}.");
            return 1;
        }

        var reports = new Check.LevelReport[indices.Length];
        // Each check writes only its own slot, so reports print in level order whichever finishes
        // first.
        Parallel.For(0, indices.Length, i => reports[i] = Check.LevelChecker.Check(assets, indices[i]));
        foreach (Check.LevelReport r in reports)
        {
            output.WriteLine(r.Line());
        }

        int failed = reports.Count(r => !r.Passed);
        output.WriteLine(failed == 0 ? $"All {reports.Length} levels pass." : $"{failed} of {reports.Length} levels fail.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The folder holding RingFree.sln, above the working folder or the program.</summary>
    public static string RepositoryRoot()
    {
        // The working folder and its parents are tried first, then the program's.
        foreach (string from in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? d = new(from); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "RingFree.sln")))
                {
                    return d.FullName;
                }
            }
        }

        throw new InvalidOperationException("RingFree.sln not found above " + Directory.GetCurrentDirectory() + "; pass --assets DIR.");
    }
}
