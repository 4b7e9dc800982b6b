/*
 * Runs mutated templates through the resource loader and, when one loads, through its whole life:
 * instantiate, a few frames, destroy. Both theories end in Check, which gets the template from
 * Rig.Load and then follows either the refused or the loaded path. The fixture's host and asset
 * folder are shared by the cases, so Load puts a shipped file back and empties the resource cache
 * around its work, and Check destroys what it built.
 */
using System.Text;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using RingFree.Game;
using RingFree.Testing;

namespace RingFree.Game.Tests.Robustness;

/// <summary>
/// Level templates and panel layouts, mutated: each either loads whole and runs, or fails its load with one
/// error naming the file and leaves nothing in the scene. One host for all cases; each case rewrites its file.
/// </summary>
public sealed class TemplateFuzzTests : IClassFixture<TemplateFuzzTests.Rig>
{
    private const int RingSeed = 5101;
    private const int LayoutSeed = 5102;
    private const int RingCount = 400;
    private const int LayoutCount = 900;
    private const string FuzzPath = "Fuzz/Template";

    /// <summary>
    /// The order matters: a case index picks its layout by position, and the position is also added
    /// to the seed. LayoutCases reads this array in its own initialiser, so the array must stay
    /// above it.
    /// </summary>
    private static readonly string[] Layouts =
    [
        "SdkLoading", "SdkLoadingV", "GDPRConsentDialogCanvasHight", "GDPRConsentDialogCanvasWidth",
        "GDPRDialogCanvasHight", "GDPRDialogCanvasWidth", "GDPRPrivacyPolicyLink", "UI/TestScreen",
        "UI/MainPanel", "UI/GamePanel", "UI/SettingPanel", "UI/SettlementPanel", "UI/HelpPanel", "RingLevel/0", "RingLevel/10",
    ];

    private static readonly Mutator RingCases = new("ring template", RingSeed, Encoding.UTF8.GetBytes(RingTemplate.Json), InputFormat.Json);
    private static readonly Mutator[] LayoutCases = [.. Layouts.Select((name, i) => new Mutator(
        $"layout {name}", LayoutSeed + i, File.ReadAllBytes(Path.Combine(RepoAssets.Root(), "Resources", name + ".json")), InputFormat.Json))];

    private readonly Rig _rig;

    public TemplateFuzzTests(Rig rig)
    {
        _rig = rig;
    }

    public static TheoryData<int> RingIndexes => Mutator.Indexes(RingCount);

    public static TheoryData<int> LayoutIndexes => Mutator.Indexes(LayoutCount);

    [Fact]
    public void The_unmutated_files_load_without_a_word()
    {
        _rig.Host.LogSink.Clear();
        Assert.NotNull(_rig.Load(FuzzPath, Encoding.UTF8.GetBytes(RingTemplate.Json)));
        foreach (string name in Layouts)
        {
            Assert.NotNull(_rig.Load(name, File.ReadAllBytes(Path.Combine(RepoAssets.Root(), "Resources", name + ".json"))));
        }

        // Entries of any level count here, not only errors. The log is cleared once at the start,
        // so a warning from any of the files fails the test.
        Assert.Empty(_rig.Host.LogSink.Entries);
    }

    [Theory]
    [MemberData(nameof(RingIndexes))]
    public void A_mutated_level_template_loads_whole_or_fails_naming_the_file(int index) =>
        Check(RingCases.Case(index), FuzzPath);

    [Theory]
    [MemberData(nameof(LayoutIndexes))]
    public void A_mutated_panel_layout_loads_whole_or_fails_naming_the_file(int index)
    {
        // The remainder picks the layout and the quotient its case, so neighbouring indexes go to
        // different files. With 15 layouts, index 47 is case 3 of Layouts[2], and 900 indexes give
        // each layout 60 cases.
        int file = index % Layouts.Length;
        Check(LayoutCases[file].Case(index / Layouts.Length), Layouts[file]);
    }

    private void Check(MutationCase c, string path)
    {
        HeadlessHost host = _rig.Host;
        host.Runtime.MakeCurrent();
        host.LogSink.Clear();
        // Counted before the load and compared after a refusal, so whatever else is in the scene
        // does not matter.
        int roots = host.Runtime.RootObjects.Count;

        Template? template = CaseAssert.NoThrow(c, "loading", () => _rig.Load(path, c.Bytes));

        // A member renamed to a name nothing has is an error, except among the free keys of a dictionary.
        bool unknownMember = c.Kind.Contains(" renamed to \"", StringComparison.Ordinal) && c.Kind.EndsWith("x\"", StringComparison.Ordinal)
            && !c.Kind.Contains(".floats.", StringComparison.Ordinal) && !c.Kind.Contains(".colors.", StringComparison.Ordinal);
        // The rule works one way. A mutation whose description ends in, say, renamed to "massx"
        // must be refused, but one that names .floats. or .colors. may load, and a file may be
        // refused for other reasons too.
        CaseAssert.That(c, template == null || !unknownMember, "a file with an unknown member to be refused");
        if (template == null)
        {
            LogEntry[] errors = [.. host.LogSink.Entries.Where(e => e.Level == LogLevel.Error)];
            // This has to come before the next check, which reads errors[0].
            CaseAssert.That(c, errors.Length == 1, "one error for a file that does not load, got " + errors.Length);
            CaseAssert.That(c, errors[0].Message.Contains($"Resources/{path}.json", StringComparison.Ordinal), "the error to name the file: " + CaseAssert.Shorten(errors[0].Message));
            CaseAssert.That(c, host.Runtime.RootObjects.Count == roots, "nothing added to the scene");
            return;
        }

        CaseAssert.That(c, !host.LogSink.Entries.Any(e => e.Level == LogLevel.Error), "no error for a file that loads");
        SceneObject root = CaseAssert.NoThrow(c, "instantiating", () => template.Instantiate(host.Runtime));
        CaseAssert.NoThrow(c, "running frames", () => host.Step(3));
        CaseAssert.NoThrow(c, "destroying", () =>
        {
            root.Destroy();
            // The step is inside the guarded block so that an exception raised in the frame after
            // Destroy is also pinned to this case.
            host.Step();
        });
    }

    public sealed class Rig : IDisposable
    {
        private readonly TestAssets _assets = new();

        public Rig()
        {
            // The layouts refer to one another (the consent dialog's link row), so all of them are there.
            foreach (string name in Layouts)
            {
                _assets.Write($"Resources/{name}.json", File.ReadAllText(Path.Combine(RepoAssets.Root(), "Resources", name + ".json")));
            }

            Host = SdkHosts.New(_assets.Root, register: GameComponents.Register);
            // Frames are stepped with game time standing still, so the loaded templates run their
            // per-frame code without game time moving on.
            Host.Runtime.Time.TimeScale = 0f;
        }

        public HeadlessHost Host { get; }

        /// <summary>Writes the file and loads it afresh; the shipped copy is put back afterwards for the next case.</summary>
        public Template? Load(string path, byte[] bytes)
        {
            string file = Path.Combine(_assets.Root, "Resources", path + ".json");
            // Fuzz/Template is not among the layouts copied in the constructor, so its folder may
            // not exist yet. For a layout the call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Null means there is no shipped file to put back. The bytes written for Fuzz/Template
            // therefore stay on disk until its next case overwrites them.
            byte[]? shipped = File.Exists(file) ? File.ReadAllBytes(file) : null;
            File.WriteAllBytes(file, bytes);
            // Without this the loader could hand back the template cached under the same path by
            // an earlier load, and the new bytes would go untested.
            Host.Runtime.Resources.ClearCache();
            try
            {
                return Host.Runtime.Resources.Load<Template>(path);
            }
            finally
            {
                // Done in finally so that a load that throws cannot leave its mutated file behind
                // for the layouts that refer to it. The cache is cleared a second time for the
                // same reason.
                if (shipped != null)
                {
                    File.WriteAllBytes(file, shipped);
                }

                Host.Runtime.Resources.ClearCache();
            }
        }

        /// <summary>Puts <paramref name="bytes"/> in place of the layout's file until written back.</summary>
        public void Write(string path, byte[] bytes)
        {
            File.WriteAllBytes(Path.Combine(_assets.Root, "Resources", path + ".json"), bytes);
            Host.Runtime.Resources.ClearCache();
        }

        public void Dispose()
        {
            Host.Dispose();
            _assets.Dispose();
        }
    }
}
