/*
 * Drives `TextureCache` through both ways of decoding early, `DecodeAhead` and `Want` followed by
 * `DecodeWanted`, and checks what is logged, how many decoded pictures wait and when they are
 * freed. Each test takes its log from a `HeadlessHost`, whose sink counts the warnings. `TryGet`
 * is called only with pictures from `BrokenPng`; those that decode are followed through
 * `DecodedWaiting` alone.
 */
using System.Buffers.Binary;
using Raylib_cs;
using RingFree.Engine.Assets;
using RingFree.Engine.Desktop.Drawing;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;

namespace RingFree.Engine.Desktop.Tests.Drawing;

public sealed class TextureCacheTests
{
    [Fact]
    public void Picture_that_does_not_decode_is_logged_once_by_path_and_has_no_texture()
    {
        using var host = new HeadlessHost();
        using var cache = new TextureCache(host.Runtime.Log);
        Sprite sprite = Sprite.FromBytes("Icon", BrokenPng());

        Assert.False(cache.TryGet(sprite, out Texture2D first, "UI/Icon"));
        Assert.False(cache.TryGet(sprite, out _, "UI/Icon"));

        Assert.Equal(0u, first.Id);
        // The sprite itself is named "Icon", so a match on 'UI/Icon' shows that the message uses
        // the path given to `TryGet`.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'UI/Icon' could not be decoded"));
    }

    [Fact]
    public void Broken_pictures_decoded_ahead_or_side_by_side_are_each_logged_once_by_path()
    {
        using var host = new HeadlessHost();
        using var cache = new TextureCache(host.Runtime.Log);
        Sprite a = Sprite.FromBytes("A", BrokenPng()), b = Sprite.FromBytes("B", BrokenPng());

        cache.DecodeAhead(a); // as when loaded from the resources
        cache.Want(a);
        cache.Want(b);
        cache.DecodeWanted();

        // Neither `DecodeAhead` nor `Want` was given a path, so the warning can name 'UI/A' only
        // once this call supplies it.
        Assert.False(cache.TryGet(a, out _, "UI/A"));
        Assert.False(cache.TryGet(b, out _, "UI/B"));
        Assert.False(cache.TryGet(a, out _, "UI/A"));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'UI/A' could not be decoded"));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'UI/B' could not be decoded"));
        // A failed decode must not stay counted as a picture waiting to be drawn.
        Assert.Equal(0, cache.DecodedWaiting);
    }

    [Fact]
    public void Pictures_decoded_ahead_once_each_and_freed_at_the_end_of_a_frame_that_did_not_draw_them()
    {
        using var host = new HeadlessHost();
        using var cache = new TextureCache(host.Runtime.Log);
        string icons = Path.Combine(RepoPaths.Root(), "assets", "Resources", "UI", "Icon");
        Sprite a = Sprite.FromBytes("Lock", File.ReadAllBytes(Path.Combine(icons, "Lock.png")));
        Sprite b = Sprite.FromBytes("Gear", File.ReadAllBytes(Path.Combine(icons, "Gear.png")));

        cache.Want(a);
        cache.Want(b);
        // The same sprite asked for twice before decoding must give one picture: the count below
        // is 2, not 3.
        cache.Want(a);
        cache.DecodeWanted();
        Assert.Equal(2, cache.DecodedWaiting);

        cache.Want(a); // decoded already
        cache.Want(b);
        cache.DecodeWanted();
        Assert.Equal(2, cache.DecodedWaiting);

        // One frame end is enough to free pictures that came through `Want`; those from
        // `DecodeAhead` last longer, as the next test shows.
        cache.EndFrame();
        Assert.Equal(0, cache.DecodedWaiting);
    }

    [Fact]
    public void A_picture_decoded_ahead_but_never_drawn_is_freed_after_a_few_seconds_of_frames()
    {
        using var host = new HeadlessHost();
        using var cache = new TextureCache(host.Runtime.Log);
        Sprite a = Sprite.FromBytes("Lock", File.ReadAllBytes(Path.Combine(RepoPaths.Root(), "assets", "Resources", "UI", "Icon", "Lock.png")));

        cache.DecodeAhead(a);
        cache.DecodeAhead(a);
        // Asking again through `Want` must not cut the picture's life to one frame: it still waits
        // after `AheadFrames` frame ends.
        cache.Want(a); // under way already
        cache.DecodeWanted();
        for (int i = 0; i < TextureCache.AheadFrames; i++)
        {
            cache.EndFrame();
        }

        Assert.Equal(1, cache.DecodedWaiting);
        // The exact frame of the release is left open: frames go on ending until the count reaches
        // zero, and the test fails after ten seconds.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            cache.EndFrame();
            return cache.DecodedWaiting == 0;
        }, 10_000));
    }

    [Fact]
    public void A_drawn_frame_with_no_new_picture_allocates_nothing_in_the_cache()
    {
        using var host = new HeadlessHost();
        using var cache = new TextureCache(host.Runtime.Log);
        // One round before measuring, so that first-use allocations are not counted.
        cache.DecodeWanted();
        cache.EndFrame();

        // This counter covers only the current thread, so allocations made on other threads would
        // go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            cache.DecodeWanted();
            cache.EndFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A PNG whose header and chunk list are sound but whose pixel data is not deflate data.</summary>
    private static byte[] BrokenPng()
    {
        using var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        // An IHDR body is 13 bytes: width and height as big-endian integers, bit depth, colour
        // type, and three more bytes left at zero.
        byte[] ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, 8);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 8);
        ihdr[8] = 8;
        ihdr[9] = 2;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", [1, 2, 3, 4, 5, 6, 7, 8]);
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and sum in PNG order. The length counts the data alone: the 8
    /// bytes of IDAT give a length of 8 but 20 bytes written, and the empty IEND gives 0 and 12.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        byte[] body = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        s.Write(body);
        s.Write([0, 0, 0, 0]); // neither reader checks chunk sums
    }
}
