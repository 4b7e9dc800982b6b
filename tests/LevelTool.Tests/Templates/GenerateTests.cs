/*
 * Guards the shipped level and effect templates against drifting from the generator. The test
 * generates everything into a temporary folder, then compares the file names and the full text of
 * each file with the repository's copies. A change to the generator or to a generated file must
 * therefore come with a fresh generation.
 */
using RingFree.Tools.LevelTool;

namespace RingFree.LevelTool.Tests.Templates;

public class GenerateTests
{
    /// <summary>The panels' own particle templates ("Effect/Star0" under the menu, "Effect/Step" under each step button), kept by hand beside the layouts.</summary>
    private static readonly string[] HandMadeEffects = ["Star0.json", "Step.json"];

    [Fact]
    public void Generate_WritesExactlyTheShippedTemplatesAndEffects()
    {
        string shipped = Path.Combine(Commands.RepositoryRoot(), "assets", "Resources");
        // A new name for each run keeps parallel or aborted runs from mixing their files.
        string temp = Path.Combine(Path.GetTempPath(), "ringfree-leveltool", Guid.NewGuid().ToString("N"));
        try
        {
            Commands.Generate(temp, TextWriter.Null);

            foreach (string folder in new[] { "RingLevel", "Effect" })
            {
                // The order in which a folder lists its files isn't guaranteed, so both lists are
                // sorted before they are compared.
                string[] made = [.. Directory.GetFiles(Path.Combine(temp, "Resources", folder)).Select(Path.GetFileName).Order()!];
                string[] have = [.. Directory.GetFiles(Path.Combine(shipped, folder), "*.json").Select(Path.GetFileName)
                    .Where(n => !HandMadeEffects.Contains(n)).Order()!];
                // Compared before the contents: once the names agree, each file read below exists
                // on both sides.
                Assert.Equal(have, made);
                foreach (string name in made)
                {
                    // Compares the whole text, so a difference in spacing or line ends also fails.
                    // Assert.True is used for its message, which says how to bring the files up to
                    // date.
                    Assert.True(
                        File.ReadAllText(Path.Combine(shipped, folder, name)) == File.ReadAllText(Path.Combine(temp, "Resources", folder, name)),
                        $"{folder}/{name} differs from what the generator writes; run: dotnet run --project tools/LevelTool -- generate");
                }
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
