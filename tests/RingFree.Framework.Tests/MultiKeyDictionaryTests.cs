/*
 * Contrasts two ways of looking into a MultiKeyDictionary: a two-key ContainsKey leaves it empty
 * on a miss, while reading the one-key indexer adds an inner table.
 */
using KoFramework;

namespace RingFree.Framework.Tests;

public class MultiKeyDictionaryTests
{
    [Fact]
    public void ContainsKey_with_two_keys_looks_without_creating_anything()
    {
        var dict = new MultiKeyDictionary<string, int, string>();

        Assert.False(dict.ContainsKey("k1", 2));
        Assert.Empty(dict);
    }

    [Fact]
    public void The_one_key_indexer_creates_the_inner_table_on_first_read()
    {
        var dict = new MultiKeyDictionary<string, int, string>();

        Dictionary<int, string> inner = dict["k1"];
        // The dictionary keeps this same table, so writing to it is enough.
        inner[2] = "v";

        Assert.Same(inner, dict["k1"]);
        Assert.True(dict.ContainsKey("k1", 2));
        Assert.False(dict.ContainsKey("k1", 3));
        Assert.Equal("v", dict["k1"][2]);
    }
}
