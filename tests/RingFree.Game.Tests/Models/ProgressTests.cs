/*
 * Tests how progress is counted, stored and read back. A host opened on the device folder stands
 * for one launch of the game, and opening another on the same folder after disposing the first
 * stands for a restart. The proxies are reached through Instance, so they are fetched again after
 * each new host. Some tests write preferences directly in the first host to see how the next
 * launch treats values that normal play would not leave.
 */
using RingFree.Engine.Hosting;
using RingFree.Game;
using RingFree.Game.Models;

namespace RingFree.Game.Tests.Models;

public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// folder and no stored progress.
    /// </summary>
    private readonly TempFolder _device = new();

    public void Dispose() => _device.Dispose();

    [Fact]
    public void First_launch_has_thirteen_levels_with_the_first_three_unlocked_and_default_settings()
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        LevelProxy levels = LevelProxy.Instance;

        Assert.Equal(Enumerable.Range(0, 13), levels.levelList.Select(m => m.Id));
        Assert.Equal([0, 1, 2], levels.levelList.Where(m => m.UnLock).Select(m => m.Id));
        Assert.DoesNotContain(levels.levelList, m => m.Pass);
        Assert.Null(levels.CurLevelModel);
        Assert.Equal((0, 3), (levels.PassNum, levels.UnlockNum));
        Assert.Equal(0, GuideProxy.Instance.GuideStep);
        SettingModel settings = SettingProxy.Instance.SettingModel;
        Assert.Equal((0.5f, false, false), (settings.Sensitivity, settings.MusicMute, settings.SoundMute));

        // Building a model writes both of its flags back; the counters are only read.
        Assert.Equal((1, 0), (host.Runtime.Prefs.GetInt("UnLock2", -1), host.Runtime.Prefs.GetInt("UnLock3", -1)));
        Assert.Equal(0, host.Runtime.Prefs.GetInt("Pass12", -1));
        // The count of 3 is a default that is not stored until it grows.
        Assert.False(host.Runtime.Prefs.HasKey("UnlockNum"));
    }

    /// <summary>
    /// The list is ten models longer than UnlockNum. Take the last row: levels 0, 1 and 2 bring
    /// PassNum to 3, equal to UnlockNum, so three more unlock and the list grows to 16. Passing 5
    /// makes 4 passes and selects level 3, the lowest still open; passing 3 makes 5 and selects
    /// level 4.
    /// </summary>
    public static TheoryData<int[], int, int, int, int, int[]> Passes => new()
    {
        // levels passed in order → current, PassNum, UnlockNum, models, unlocked ids
        { [0], 1, 1, 3, 13, [0, 1, 2] },
        { [0, 1], 2, 2, 3, 13, [0, 1, 2] },
        { [0, 1, 2], 3, 3, 6, 16, [0, 1, 2, 3, 4, 5] },
        { [2], 0, 1, 3, 13, [0, 1, 2] },
        { [2, 1], 0, 2, 3, 13, [0, 1, 2] },
        { [1, 0, 2], 3, 3, 6, 16, [0, 1, 2, 3, 4, 5] },
        { [0, 1, 2, 3, 4, 5], 6, 6, 9, 19, [0, 1, 2, 3, 4, 5, 6, 7, 8] },
        { [0, 1, 2, 5, 3], 4, 5, 6, 16, [0, 1, 2, 3, 4, 5] },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Passing_levels_picks_the_lowest_open_level_or_unlocks_the_next_three(int[] passed, int current, int passNum, int unlockNum, int models, int[] unlocked)
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        LevelProxy levels = LevelProxy.Instance;
        foreach (int id in passed)
        {
            // LevelPass works on the current level and then moves it on, so the level must be set
            // again before each pass.
            levels.CurLevelModel = levels.levelList[id];
            levels.LevelPass();
        }

        Assert.Equal(current, levels.CurLevelModel!.Id);
        Assert.Equal((passNum, unlockNum, models), (levels.PassNum, levels.UnlockNum, levels.levelList.Count));
        Assert.Equal(unlocked, levels.levelList.Where(m => m.UnLock).Select(m => m.Id));
        Assert.Equal(Enumerable.Range(0, models), levels.levelList.Select(m => m.Id));
        // The fallbacks differ on purpose: -1 proves PassNum was written, while 3 accepts an
        // UnlockNum that never grew and so has no key.
        Assert.Equal((passNum, unlockNum), (host.Runtime.Prefs.GetInt("PassNum", -1), host.Runtime.Prefs.GetInt("UnlockNum", 3)));
    }

    [Fact]
    public void Finishing_a_passed_level_again_changes_nothing()
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        LevelProxy levels = LevelProxy.Instance;
        levels.CurLevelModel = levels.levelList[0];
        levels.LevelPass();
        // The first pass moved the selection on to level 1, so level 0 has to be chosen again.
        levels.CurLevelModel = levels.levelList[0];

        levels.LevelPass();

        // A repeat does not advance the selection either.
        Assert.Same(levels.levelList[0], levels.CurLevelModel);
        Assert.Equal((1, 3, 13), (levels.PassNum, levels.UnlockNum, levels.levelList.Count));
    }

    [Fact]
    public void Passing_without_a_current_level_is_refused_with_a_clear_error()
    {
        using HeadlessHost host = GameHosts.New(_device.Path);
        var e = Assert.Throws<InvalidOperationException>(LevelProxy.Instance.LevelPass);
        Assert.Contains("CurLevelModel", e.Message);
        // The refusal comes before anything is counted.
        Assert.Equal(0, LevelProxy.Instance.PassNum);
    }

    [Fact]
    public void Progress_guide_and_sensitivity_come_back_after_a_restart_on_the_same_device()
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            LevelProxy levels = LevelProxy.Instance;
            // The third pass unlocks levels 3 to 5, which is what makes level 4 playable. Skipping
            // 3 leaves a gap that the flags must keep after the restart.
            foreach (int id in new[] { 0, 1, 2, 4 })
            {
                levels.CurLevelModel = levels.levelList[id];
                levels.LevelPass();
            }

            GuideProxy.Instance.GuideStep = 1;
            SettingProxy.Instance.SettingModel.Sensitivity = 0.8f;
            first.Step();
        }

        using HeadlessHost second = GameHosts.New(_device.Path);
        LevelProxy again = LevelProxy.Instance;
        Assert.Equal((4, 6, 16), (again.PassNum, again.UnlockNum, again.levelList.Count));
        Assert.Equal([0, 1, 2, 4], again.levelList.Where(m => m.Pass).Select(m => m.Id));
        Assert.Equal([0, 1, 2, 3, 4, 5], again.levelList.Where(m => m.UnLock).Select(m => m.Id));
        // The selected level is not restored; a new launch starts without one.
        Assert.Null(again.CurLevelModel);
        Assert.Equal(1, GuideProxy.Instance.GuideStep);
        Assert.Equal(0.8f, SettingProxy.Instance.SettingModel.Sensitivity);
    }

    [Fact]
    public void A_stored_unlock_count_of_nine_builds_nineteen_levels()
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            // Only the count is stored, with no flags, so the list length is shown to follow from
            // UnlockNum alone: 9 + 10 = 19, ids 0 to 18.
            first.Runtime.Prefs.SetInt("UnlockNum", 9);
        }

        using HeadlessHost second = GameHosts.New(_device.Path);
        Assert.Equal(19, LevelProxy.Instance.levelList.Count);
        Assert.Equal(18, LevelProxy.Instance.levelList[^1].Id);
    }

    [Fact]
    public void A_stored_flag_other_than_one_reads_as_false()
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            // Only a stored 1 reads as true; 2, -1 and 7 are neither 0 nor 1.
            first.Runtime.Prefs.SetInt("UnLock0", 2);
            first.Runtime.Prefs.SetInt("Pass1", -1);
            first.Runtime.Prefs.SetInt("MusicMute", 7);
        }

        using HeadlessHost second = GameHosts.New(_device.Path);
        Assert.False(LevelProxy.Instance.levelList[0].UnLock);
        Assert.False(LevelProxy.Instance.levelList[1].Pass);
        Assert.False(SettingProxy.Instance.SettingModel.MusicMute);
        // Building the model writes back the value as read, so the stored 2 has become 0.
        Assert.Equal(0, second.Runtime.Prefs.GetInt("UnLock0", -1));
    }

    /// <summary>
    /// UnlockNum is settled first, and PassNum is then held to 0 through that result. In the row
    /// with 1000 and 7, 1000 falls back to 3, so 7 is too large as well and both keys warn, whereas
    /// 9 with 9 is accepted. A missing PassNum reads as 0 without a warning.
    /// </summary>
    public static TheoryData<int?, int?, int, int, string[]> StoredCounts => new()
    {
        // stored UnlockNum, stored PassNum → UnlockNum, PassNum, keys warned about
        { 1_000_000, 2, 3, 2, ["UnlockNum"] },
        { int.MaxValue, 2, 3, 2, ["UnlockNum"] },
        { int.MinValue, 2, 3, 2, ["UnlockNum"] },
        { 0, 2, 3, 2, ["UnlockNum"] },
        { -3, null, 3, 0, ["UnlockNum"] },
        { 1000, 7, 3, 0, ["UnlockNum", "PassNum"] },
        { 9, 10, 9, 0, ["PassNum"] },
        { 9, -1, 9, 0, ["PassNum"] },
        { 9, int.MaxValue, 9, 0, ["PassNum"] },
        { LevelProxy.MaxUnlockNum, 9, LevelProxy.MaxUnlockNum, 9, [] },
        { 9, 9, 9, 9, [] },
    };

    [Theory]
    [MemberData(nameof(StoredCounts))]
    public void A_stored_count_out_of_range_reads_as_absent_with_one_warning_and_the_rest_of_the_progress_stays(int? unlockNum, int? passNum, int unlock, int pass, string[] warned)
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            // These three values are in order and must survive whatever happens to the two counts.
            first.Runtime.Prefs.SetInt("Pass0", 1);
            first.Runtime.Prefs.SetInt("UnLock4", 1);
            first.Runtime.Prefs.SetInt("GuideStep", 1);
            // A null leaves the key unwritten, which is the absent case.
            if (unlockNum is int u)
            {
                first.Runtime.Prefs.SetInt("UnlockNum", u);
            }

            if (passNum is int p)
            {
                first.Runtime.Prefs.SetInt("PassNum", p);
            }
        }

        using HeadlessHost second = GameHosts.New(_device.Path);
        LevelProxy levels = LevelProxy.Instance;

        // The list is built from the corrected count, so a huge stored number does not produce a
        // huge list.
        Assert.Equal((unlock, pass, unlock + LevelProxy.LockedAhead), (levels.UnlockNum, levels.PassNum, levels.levelList.Count));
        Assert.True(levels.levelList[0].Pass);
        Assert.True(levels.levelList[4].UnLock);
        Assert.Equal(1, GuideProxy.Instance.GuideStep);
        string[] warnings = [.. second.LogSink.Entries.Where(e => e.Level == Engine.Logging.LogLevel.Warning).Select(e => e.Message)];
        // The equal totals together with one match per key mean that no other warning was logged.
        Assert.Equal(warned.Length, warnings.Length);
        Assert.All(warned, key => Assert.Single(warnings, w => w.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Passing_every_level_at_the_ceiling_unlocks_no_more_so_the_count_stays_readable()
    {
        using (HeadlessHost first = GameHosts.New(_device.Path))
        {
            first.Runtime.Prefs.SetInt("UnlockNum", LevelProxy.MaxUnlockNum);
            // One pass short of the ceiling, so the next pass makes PassNum equal UnlockNum, the
            // condition that unlocks three more levels below the ceiling.
            first.Runtime.Prefs.SetInt("PassNum", LevelProxy.MaxUnlockNum - 1);
        }

        using (HeadlessHost second = GameHosts.New(_device.Path))
        {
            LevelProxy levels = LevelProxy.Instance;
            // The last level inside the unlocked count. No pass flag is stored for it, so
            // finishing it counts as a new pass.
            levels.CurLevelModel = levels.levelList[LevelProxy.MaxUnlockNum - 1];
            levels.LevelPass();
            Assert.Equal((LevelProxy.MaxUnlockNum, LevelProxy.MaxUnlockNum), (levels.UnlockNum, levels.PassNum));
            second.Step();
        }

        using HeadlessHost third = GameHosts.New(_device.Path);
        // A count grown past the ceiling would be out of range at this launch: it would read as 3
        // and log a warning.
        Assert.Equal(LevelProxy.MaxUnlockNum, LevelProxy.Instance.UnlockNum);
        Assert.DoesNotContain(third.LogSink.Entries, e => e.Level == Engine.Logging.LogLevel.Warning);
    }
}
