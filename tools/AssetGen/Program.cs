/*
 * Runs the whole asset build from the command line: it finds the repository, writes the audio,
 * then paints the promotion pictures, the catalogue and the game's own art. The exit code is 0 on
 * success and 1 when the audio step reports failure or the font does not load; other errors end
 * the run as exceptions. One list of apps feeds both the pictures and the catalogue.
 */
using System.Text;
using Raylib_cs;
using RingFree.Tools.AssetGen;

// Generates the shipped cross-promotion catalogue and its pictures under assets/Resources/SelfAds, and the
// game's sounds and music under assets/Resources/Audio. "--audio" or "--pictures" makes only one of them.
bool audioOnly = args.Contains("--audio");
// With both flags given this one wins, because audioOnly is only checked inside the audio block.
bool picturesOnly = args.Contains("--pictures");
// Arguments starting with two dashes never count as a folder; of the rest, only the first is used.
string[] folders = [.. args.Where(a => !a.StartsWith("--", StringComparison.Ordinal))];
string repo = folders.Length > 0 ? Path.GetFullPath(folders[0]) : FindRepo();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (!picturesOnly)
{
    if (!RingFree.Tools.AssetGen.Audio.AudioAssets.Write(Path.Combine(repo, "assets", "Resources", "Audio")))
    {
        return 1;
    }

    if (audioOnly)
    {
        return 0;
    }
}

string selfAds = Path.Combine(repo, "assets", "Resources", "SelfAds");
string images = Path.Combine(selfAds, "Image");
Directory.CreateDirectory(images);

// Null and 0 ask raylib for its default set, the 95 printable ASCII characters, so text drawn with
// this font should keep to those.
Font font = Raylib.LoadFontEx(Path.Combine(repo, "assets", "Fonts", "NotoSansSC-Subset.otf"), 96, null, 0);
if (font.GlyphCount < 95)
{
    Console.Error.WriteLine("AssetGen: the font assets/Fonts/NotoSansSC-Subset.otf could not be loaded.");
    return 1;
}

AppArt[] apps =
[
    new("Knot Master", "com.nyxgames.knotmaster", 30f, "KnotMaster", "Untie 500 tangled knots", Motif.Knot, Rgb.Hex("7B4DFF"), Rgb.Hex("3A1C9E"), Rgb.Hex("FF6FA8")),
    new("Block Slide", "com.nyxgames.blockslide", 25f, "BlockSlide", "Slide, match and clear the board", Motif.Blocks, Rgb.Hex("FF8A3D"), Rgb.Hex("C2410C"), Rgb.Hex("3DD6C6")),
    new("Pipe Flow", "com.nyxgames.pipeflow", 20f, "PipeFlow", "Connect the pipes, let it flow", Motif.Pipes, Rgb.Hex("2EB8F0"), Rgb.Hex("1456A8"), Rgb.Hex("2EE6A0")),
    new("Tile Sort", "com.nyxgames.tilesort", 15f, "TileSort", "Sort the stacks, one colour each", Motif.Tiles, Rgb.Hex("32C77F"), Rgb.Hex("147A4E"), Rgb.Hex("FF5C7A")),
    new("Bolt Puzzle", "com.nyxgames.boltpuzzle", 10f, "BoltPuzzle", "Unscrew the planks in the right order", Motif.Bolts, Rgb.Hex("5A6B8C"), Rgb.Hex("27314A"), Rgb.Hex("FFB84D")),
    new("Ring Free", "com.nyxgames.ringfree", 10f, "RingFree", "Work the ring free of the knot", Motif.Rings, Rgb.Hex("E0457B"), Rgb.Hex("7A1E5A"), Rgb.Hex("9FD8FF")),
];

var painter = new ArtPainter(font);
foreach (AppArt app in apps)
{
    // The catalogue records these same names without the extension, so both must come from the
    // AppArt.
    painter.Icon(app).SavePng(Path.Combine(images, app.IconName + ".png"));
    painter.Image(app, app.Name, app.Tagline, "PLAY FREE").SavePng(Path.Combine(images, app.ImageName + ".png"));
    Console.WriteLine($"AssetGen: {app.Name}");
}

// The fall-back pictures: the maker's own emblem.
var maker = new AppArt("Nyx Games", "", 0f, "Default", "", Motif.Moon, Rgb.Hex("3B2A8C"), Rgb.Hex("120A33"), Rgb.Hex("9C7BFF"));
// maker is not in apps, so it gets pictures but no catalogue entry.
painter.Icon(maker).SavePng(Path.Combine(images, "DefaultIcon.png"));
painter.Image(maker, "More Games", "Puzzles from Nyx Games", "SEE ALL").SavePng(Path.Combine(images, "DefaultImage1.png"));
painter.Image(maker with { Top = Rgb.Hex("1F6F8C"), Bottom = Rgb.Hex("0A2633"), Accent = Rgb.Hex("6FE0FF") }, "Play Next", "New puzzles every month", "DISCOVER")
    .SavePng(Path.Combine(images, "DefaultImage2.png"));

// Written without a byte order mark, and only after the pictures have been saved.
File.WriteAllText(Path.Combine(selfAds, "SelfAds.xml"), CatalogueWriter.Write(apps), new UTF8Encoding(false));
// The painter was given this font, so it is released only after the last picture that uses it.
Raylib.UnloadFont(font);

// The game's own pictures: menu backgrounds and button icons.
string resources = Path.Combine(repo, "assets", "Resources");
GameArt.Write(resources);
IconPainter.Write(Path.Combine(resources, "UI", "Icon"));
Console.WriteLine("AssetGen: wrote the backgrounds and icons");
Console.WriteLine("AssetGen: wrote " + selfAds);
return 0;

// Climbs from the program's own folder, not the current directory, until it meets the solution
// file.
static string FindRepo()
{
    for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
    {
        if (File.Exists(Path.Combine(d.FullName, "RingFree.sln")))
        {
            return d.FullName;
        }
    }

    throw new InvalidOperationException("RingFree.sln not found above " + AppContext.BaseDirectory + "; pass the repository folder.");
}
