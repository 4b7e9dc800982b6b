/*
 * Checks `IdleCache` by driving frames by hand: a test sets values, touches some with `TryGet` and
 * calls `EndFrame`. Released values land in a list through the callback given to the constructor,
 * so the tests see what went and how often. The last test passes no callback and looks only at the
 * count.
 */
using RingFree.Engine.Desktop.Drawing;

namespace RingFree.Engine.Desktop.Tests.Drawing;

public sealed class IdleCacheTests
{
    [Fact]
    public void What_goes_undrawn_for_longer_than_its_frames_is_released_once_and_what_is_drawn_stays()
    {
        var released = new List<string>();
        var cache = new IdleCache<object, string>(100, released.Add);
        object shown = new(), unloaded = new();
        cache.Set(shown, "shown");
        cache.Set(unloaded, "unloaded");

        // 400 frames are four times the limit of 100, so a second release of the same value would
        // show up in the list.
        for (int frame = 0; frame < 400; frame++)
        {
            Assert.True(cache.TryGet(shown, out _));
            cache.EndFrame();
        }

        Assert.Equal(["unloaded"], released);
        Assert.False(cache.TryGet(unloaded, out _));
        Assert.True(cache.TryGet(shown, out string? kept));
        Assert.Equal("shown", kept);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_replaced_value_is_released_and_clearing_releases_the_rest()
    {
        var released = new List<string>();
        var cache = new IdleCache<object, string>(100, released.Add);
        object key = new();
        cache.Set(key, "first");
        cache.Set(key, "second");
        cache.Set(new object(), "other");

        Assert.Equal(["first"], released);
        cache.Clear();
        // Sorted first, so the order in which `Clear` releases values is left open.
        Assert.Equal(["first", "other", "second"], released.Order(StringComparer.Ordinal));
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Many_scenes_loaded_and_left_keep_the_cache_to_the_last_few()
    {
        var cache = new IdleCache<object, int>(100);
        for (int scene = 0; scene < 50; scene++)
        {
            // New key objects for each scene, so the keys of scenes already left are never looked
            // up again and can only age.
            object[] meshes = [.. Enumerable.Range(0, 20).Select(_ => new object())];
            for (int frame = 0; frame < 120; frame++)
            {
                foreach (object m in meshes)
                {
                    if (!cache.TryGet(m, out _))
                    {
                        cache.Set(m, frame);
                    }
                }

                cache.EndFrame();
            }
        }

        // 100 idle frames and a sweep every 60: at most this scene's and the one before.
        Assert.InRange(cache.Count, 20, 40);
    }
}
