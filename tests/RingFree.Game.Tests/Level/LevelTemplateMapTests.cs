/*
 * Pins how a level id becomes a template number. Ids below Count read Order directly, and higher
 * ids cycle through the part of Order that starts at RepeatFrom. Expected values are built from
 * the map's own constants, so they follow a change of Count or RepeatFrom. The last test ties
 * Count to the files on disk: a new template needs its JSON, its picture and the constant changed
 * together.
 */
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Testing;

namespace RingFree.Game.Tests.Level;

public class LevelTemplateMapTests
{
    /// <summary>
    /// The cycle is Count - RepeatFrom ids long. If Count were 10 and RepeatFrom 3, ids 10 to 16
    /// would play places 3 to 9 and id 17 would play place 3 again, which is what the last two rows
    /// check.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(LevelTemplateMap.Count - 1, LevelTemplateMap.Count - 1)]
    [InlineData(LevelTemplateMap.Count, LevelTemplateMap.RepeatFrom)]
    [InlineData(LevelTemplateMap.Count + 1, LevelTemplateMap.RepeatFrom + 1)]
    [InlineData((2 * LevelTemplateMap.Count) - LevelTemplateMap.RepeatFrom - 1, LevelTemplateMap.Count - 1)]
    [InlineData((2 * LevelTemplateMap.Count) - LevelTemplateMap.RepeatFrom, LevelTemplateMap.RepeatFrom)]
    public void Level_id_plays_its_place_in_the_order_then_the_cycle_after_the_introduction(int id, int place)
    {
        Assert.Equal(LevelTemplateMap.Order[place], LevelTemplateMap.For(id));
    }

    [Fact]
    public void Order_plays_every_template_once_with_the_tutorial_first()
    {
        // Equality with 0 to Count - 1 after sorting rules out gaps and duplicates at once.
        Assert.Equal(Enumerable.Range(0, LevelTemplateMap.Count), LevelTemplateMap.Order.Order());
        Assert.Equal(0, LevelTemplateMap.Order[0]);
    }

    [Fact]
    public void No_level_past_the_last_template_replays_the_introduction_and_every_later_template_comes_round()
    {
        // Ten times Count ids span several full cycles, since a cycle is no longer than Count.
        var later = Enumerable.Range(LevelTemplateMap.Count, 10 * LevelTemplateMap.Count).Select(LevelTemplateMap.For).ToList();

        var introduction = LevelTemplateMap.Order.Take(LevelTemplateMap.RepeatFrom).ToList();
        Assert.DoesNotContain(later, introduction.Contains);
        Assert.Equal(LevelTemplateMap.Order.Skip(LevelTemplateMap.RepeatFrom).Order(), later.Distinct().Order());
        Assert.NotEqual(0, LevelTemplateMap.For(41));
    }

    [Fact]
    public void Negative_id_is_refused_with_its_value()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelTemplateMap.For(-1));

        Assert.Equal(-1, e.ActualValue);
    }

    [Fact]
    public void Count_matches_the_shipped_templates_and_their_tile_pictures()
    {
        string resources = Path.Combine(RepoAssets.Root(), "Resources");

        Assert.Equal(LevelTemplateMap.Count, Directory.GetFiles(Path.Combine(resources, "RingLevel"), "*.json").Length);
        Assert.Equal(LevelTemplateMap.Count, Directory.GetFiles(Path.Combine(resources, "Ring"), "*.png").Length);
    }
}
