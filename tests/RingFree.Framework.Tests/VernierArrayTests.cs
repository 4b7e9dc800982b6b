/*
 * Checks VernierArray, a growing ring whose elements are read by logical position from a first
 * element that can be turned. Most tests build an array, turn or grow it, and compare what Read
 * returns with the expected order. The others cover the index limits, the empty state and refused
 * capacities.
 */
using KoFramework;
using RingFree.Engine.Logging;

namespace RingFree.Framework.Tests;

public class VernierArrayTests
{
    private static VernierArray<string> Of(params string[] items)
    {
        var array = new VernierArray<string>();
        foreach (string item in items)
        {
            array.AddLast(item);
        }

        return array;
    }

    /// <summary>
    /// Reads positions 0 to Count - 1 through the indexer, so it shows the logical order and not
    /// the order in storage. A null element reads as an empty string.
    /// </summary>
    private static string[] Read<T>(VernierArray<T> array) =>
        Enumerable.Range(0, array.Count).Select(i => array[i]?.ToString() ?? "").ToArray();

    [Fact]
    public void Appends_keep_order_and_turns_rotate_both_ways()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var array = new VernierArray<string>(10, log);
        array.AddLast("a");
        array.AddLast("b");
        array.AddLast("c");

        Assert.Equal(["a", "b", "c"], Read(array));
        Assert.Equal(("a", "c"), (array.GetFirst(), array.GetLast()));
        Assert.Equal("VernierArray`1:  Count = 3   capacity = 10 \n[a,b,c]", array.ToString());
        Assert.Equal(["2", "3", "4"], sink.Entries.Select(e => e.Message));

        // LoopNeg moves the first element to the end: a,b,c becomes b,c,a. LoopPos does the
        // opposite, so the first call below restores a,b,c and the second gives c,a,b.
        array.LoopNeg();
        Assert.Equal(["b", "c", "a"], Read(array));
        array.LoopPos();
        array.LoopPos();
        Assert.Equal(["c", "a", "b"], Read(array));
    }

    [Fact]
    public void A_full_array_doubles_and_keeps_the_order()
    {
        // A capacity of 0 is raised to 2, which leaves room to double later.
        var array = new VernierArray<int>(0);
        Assert.Equal(2, array.Capacity);

        array.AddLast(1);
        array.AddLast(2);
        // Turns the full array to 2,1 so that growth starts with the first element away from its
        // original place. Appending 3 then has to keep the logical order 2,1,3 while the capacity
        // goes from 2 to 4.
        array.LoopNeg();
        array.AddLast(3);

        Assert.Equal(4, array.Capacity);
        Assert.Equal(["2", "1", "3"], Read(array));
    }

    [Fact]
    public void Writes_land_on_the_logical_position_and_index_Count_wraps_to_the_first()
    {
        VernierArray<string> array = Of("a", "b", "c");
        array.LoopNeg();

        // After the turn position 0 holds "b", so the write replaces that one and not the "a"
        // added first.
        array[0] = "B";

        Assert.Equal(["B", "c", "a"], Read(array));
        Assert.Equal("B", array[array.Count]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_zero_to_Count_is_an_argument_error(int index)
    {
        VernierArray<string> array = Of("a", "b", "c");

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => array[index]);
        Assert.Contains("数组索引越界", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => array[index] = "x");
    }

    [Fact]
    public void An_empty_array_refuses_reads_and_stays_well_formed_through_turns()
    {
        VernierArray<string> array = Of("a", "b");
        // Turned before clearing, so that Clear is tried on an array whose first position has
        // moved.
        array.LoopNeg();
        array.Clear();

        Assert.True(array.IsEmpty);
        Assert.Equal(10, array.Capacity);
        foreach (Func<string> read in new Func<string>[] { array.GetFirst, array.GetLast, () => array[0] })
        {
            Assert.Equal("数组为空", Assert.Throws<InvalidOperationException>(read).Message);
        }

        // Turning an empty array must leave its positions consistent, or the two elements added
        // next would not read back from position 0 in order.
        array.LoopPos();
        array.LoopNeg();
        array.LoopNeg();
        array.AddLast("x");
        array.AddLast("y");

        Assert.Equal(["x", "y"], Read(array));
        Assert.Equal("x", array.GetFirst());
    }

    [Fact]
    public void A_negative_capacity_is_refused()
    {
        Assert.Equal("capacity", Assert.Throws<ArgumentOutOfRangeException>(() => new VernierArray<int>(-1)).ParamName);
    }

    [Fact]
    public void A_capacity_below_the_count_is_refused_without_losing_elements()
    {
        var array = new ShrinkingArray();
        array.AddLast(1);
        array.AddLast(2);

        Assert.Throws<ArgumentOutOfRangeException>(() => array.Shrink(1));
        // The refusal comes before anything is copied or dropped, so both elements are still
        // there.
        Assert.Equal(["1", "2"], Read(array));
    }

    /// <summary>
    /// Opens ResetCapacity to the test, as it is called from a subclass here.
    /// </summary>
    private sealed class ShrinkingArray : VernierArray<int>
    {
        public void Shrink(int capacity) => ResetCapacity(capacity);
    }
}
