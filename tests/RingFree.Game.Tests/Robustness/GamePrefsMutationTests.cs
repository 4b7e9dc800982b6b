using RingFree.Engine.Storage;
using RingFree.Engine.Testing.Mutation;
using RingFree.Game.Tests;

namespace RingFree.Game.Tests.Robustness;

/// <summary>
/// Every key of a player's preferences given every wrong value, the game booted on it and a level played:
/// no other entry is lost or changed, and the mutated one never costs the progress.
/// </summary>
public sealed class GamePrefsMutationTests
{
    private static readonly Lazy<Dictionary<string, string>> Control = new(() =>
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(Path.Combine(folder.Path, Preferences.FileName), GamePrefsMutation.File(GamePrefsMutation.Player()));
        return GamePrefsMutation.Play(folder.Path);
    });

    public static TheoryData<int> Indexes => Mutator.Indexes(GamePrefsMutation.CaseCount);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void One_bad_value_in_any_key_loses_no_other_entry(int index)
    {
        (string key, string bad, byte[] file) = GamePrefsMutation.Case(index);
        var c = new MutationCase("game preferences", 0, index, $"\"{key}\" set to {bad}", file);
        using var folder = new TempFolder();
        File.WriteAllBytes(Path.Combine(folder.Path, Preferences.FileName), file);

        Dictionary<string, string> after = CaseAssert.NoThrow(c, "playing", () => GamePrefsMutation.Play(folder.Path));

        foreach ((string k, string v) in Control.Value)
        {
            if (k != key)
            {
                CaseAssert.That(c, after.TryGetValue(k, out string? got) && got == v, $"\"{k}\" to stay {v}, got {got ?? "nothing"}");
            }
        }

        CaseAssert.That(c, Directory.GetFiles(folder.Path, Preferences.FileName + Preferences.CorruptSuffix + "*").Length <= 1, "at most one copy kept aside");
    }
}
