/*
 * Serves damaged, foreign or oversized bytes as a remote entry's icon and checks whether SelfAd
 * keeps and shows them or falls back to the default icon. Every test goes through Download, which
 * sets the bytes to serve, starts a manager on the shared rig, waits for the download's analytics
 * event and returns whether the file exists and which sprite is shown. The pictures are built byte
 * by byte in this class, and IsWholePng judges the kept ones independently of the SDK. Crc serves
 * both the building and the judging.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using RingFree.Engine.Assets;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using RingFree.Testing;
using VuRAR.SelfAds;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Robustness;

/// <summary>
/// Downloads of a remote entry's picture that are not the picture: pages, other formats, cut-off or damaged
/// files. Only a whole PNG or JPEG is kept; otherwise nothing is written and the fall-back picture shows.
/// </summary>
public sealed class PictureFuzzTests : IClassFixture<CatalogueRig>, IDisposable
{
    private const int Seed = 5301;
    /// <summary>
    /// With the split by index % 4, 300 cases give 150 PNG mutations, 75 JPEG mutations and 75
    /// foreign files, so each of the 13 entries of NotPictures is served at least five times.
    /// </summary>
    private const int Count = 300;

    private static readonly Mutator PngCases = new("picture", Seed, Png(5, 3), InputFormat.Binary, truncations: 30);

    private static readonly Mutator JpegCases = new("jpeg picture", Seed + 1, Jpeg(5, 3), InputFormat.Binary, truncations: 0);

    private static readonly (string Name, byte[] Bytes)[] NotPictures =
    [
        ("an error page", Encoding.UTF8.GetBytes("<html><body><h1>404 Not Found</h1></body></html>")),
        ("a portal page", Encoding.UTF8.GetBytes("<!DOCTYPE html><html><head><meta http-equiv=\"refresh\" content=\"0;url=http://login\"></head></html>")),
        ("JSON", Encoding.UTF8.GetBytes("{\"error\":\"quota\"}")),
        ("nothing", []),
        ("GIF", Encoding.ASCII.GetBytes("GIF89a\u0001\0\u0001\0\0\0\0;")),
        ("BMP", [(byte)'B', (byte)'M', 0x3A, 0, 0, 0, 0, 0, 0, 0, 0x36, 0, 0, 0]),
        ("WebP", Encoding.ASCII.GetBytes("RIFF\u001a\0\0\0WEBPVP8 ")),
        ("SVG", Encoding.UTF8.GetBytes("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"9999999\" height=\"9999999\"/>")),
        ("a PNG signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]),
        ("a JPEG start only", [0xFF, 0xD8, 0xFF]),
        ("a JPEG without a frame header", [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xD9]),
        ("zeros", new byte[4096]),
        ("a UTF-8 mark and text", [0xEF, 0xBB, 0xBF, (byte)'P', (byte)'N', (byte)'G']),
    ];

    private readonly CatalogueRig _rig;
    private readonly LoopbackHttpServer _server;
    /// <summary>
    /// The server's callback reads this field at each request, so Download must set it before the
    /// manager starts a download.
    /// </summary>
    private byte[] _serving = [];

    public PictureFuzzTests(CatalogueRig rig)
    {
        _rig = rig;
        _server = new LoopbackHttpServer(_ => new LoopbackReply(200, "", Bytes: _serving));
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_unmutated_picture_is_kept_and_shown()
    {
        MutationCase c = new("picture", Seed, -1, "unmutated", Png(5, 3));
        (bool kept, Sprite? shown) = Download(c, "Unmutated.png");
        Assert.True(kept);
        Assert.Equal(c.Bytes, shown!.Bytes);
    }

    // Found by the generated cases: the header walk passed these, so they were kept for good and drawn as nothing.
    [Theory]
    [InlineData("IHDR", true)]
    [InlineData("IDAT", true)]
    [InlineData("tEXt", false)]
    public void A_picture_whose_chunk_is_damaged_is_kept_only_when_the_chunk_is_not_critical(string chunk, bool refused)
    {
        byte[] bytes = Png(5, 3);
        // ASCII decoding turns each byte into exactly one character, unknown ones into "?", so the
        // index in the text is also the index in the bytes.
        int at = Encoding.ASCII.GetString(bytes).IndexOf(chunk, StringComparison.Ordinal);
        // The four type letters start at this index, so + 5 is the second data byte. The stored
        // checksum is left alone and no longer matches. In IHDR the flip also turns the width 5
        // into 1048581.
        bytes[at + 5] ^= 0x10;

        (bool kept, Sprite? shown) = Download(new MutationCase("picture", Seed, -1, "damaged " + chunk, bytes), $"Damaged{chunk}.png");

        Assert.Equal(!refused, kept);
        Assert.Equal(refused ? SelfAd.DefaultIcon : $"Damaged{chunk}.png", shown!.Name);
    }

    [Theory]
    [InlineData("more bytes than a download may hold")]
    [InlineData("a header claiming 20000 x 20000 pixels")]
    [InlineData("a header claiming 9000 x 10 pixels")]
    public void An_oversized_picture_is_not_kept_and_the_fall_back_shows(string what)
    {
        // The padding alone is as long as the limit, so the valid PNG in front takes the total
        // over it. The 9000 x 10 header claims a mere 90,000 pixels, which makes its long side the
        // unusual part.
        byte[] bytes = what.StartsWith("more", StringComparison.Ordinal)
            ? [.. Png(5, 3), .. new byte[(int)_rig.Host.Runtime.Web.MaxResponseBytes]]
            : Claiming(what.Contains("20000", StringComparison.Ordinal) ? 20000 : 9000, what.Contains("20000", StringComparison.Ordinal) ? 20000 : 10);

        (bool kept, Sprite? shown) = Download(new MutationCase("picture", Seed, -1, what, bytes), "Oversized.png");

        Assert.False(kept);
        Assert.Equal(SelfAd.DefaultIcon, shown!.Name);
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_download_that_is_not_a_whole_picture_is_not_kept_and_the_fall_back_shows(int index)
    {
        // Index 7 gives 7 / 4 = 1, the portal page; index 55 gives 13, which wraps round to the
        // error page.
        MutationCase c = (index % 4) switch
        {
            3 => new MutationCase("picture", Seed, index, "not a picture: " + NotPictures[index / 4 % NotPictures.Length].Name, NotPictures[index / 4 % NotPictures.Length].Bytes),
            2 => JpegCases.Case(index),
            _ => PngCases.Case(index),
        };
        FolderSnapshot before = FolderSnapshot.Take(_rig.Data);
        // The index keeps the names apart: nothing here deletes a kept picture, and Download goes
        // by the file's existence, so a shared name would let an earlier case's file pass for this
        // one's.
        string name = $"Case{index}.png";

        (bool kept, Sprite? shown) = Download(c, name);

        CaseAssert.That(c, shown != null, "a picture to show");
        // Both outcomes are allowed, as a mutation may leave a whole picture, for example by
        // damaging just the text chunk. The check runs one way: what is kept must be whole, but
        // refusing a whole file isn't reported.
        if (kept)
        {
            // A JPEG has no sums to check: one with its start and frame header is taken as it comes.
            bool jpeg = c.Bytes.Length > 3 && c.Bytes[0] == 0xFF && c.Bytes[1] == 0xD8 && c.Bytes[2] == 0xFF;
            CaseAssert.That(c, jpeg || IsWholePng(c.Bytes), "only a whole PNG (every critical chunk's checksum right, up to IEND) or a JPEG to be kept");
            CaseAssert.That(c, File.ReadAllBytes(Path.Combine(_rig.Data, SelfAd.DownloadFolder, name)).AsSpan().SequenceEqual(c.Bytes), "the bytes kept exactly as downloaded");
            CaseAssert.That(c, shown!.Bytes.AsSpan().SequenceEqual(c.Bytes), "the kept picture shown");
        }
        else
        {
            CaseAssert.That(c, shown!.Name == SelfAd.DefaultIcon, "the fall-back picture, got " + shown.Name);
            // Download clears the log before it starts, so the message belongs to this case.
            CaseAssert.That(c, _rig.Host.LogSink.Contains(RingFree.Engine.Logging.LogLevel.Error, "not kept"), "the refusal logged");
        }

        FolderSnapshot after = FolderSnapshot.Take(_rig.Data);
        CaseAssert.That(c, before.LostOrChanged(after).Count == 0, "no stored file lost or changed");
        // An empty list passes too, which covers the refused pictures.
        CaseAssert.That(c, before.Added(after).All(f => f == Path.Combine(SelfAd.DownloadFolder, name)), "no file added but the picture");
        _rig.NothingOutsideTheDataFolder(c);
    }

    private (bool Kept, Sprite? Shown) Download(MutationCase c, string name)
    {
        _serving = c.Bytes;
        _rig.Host.LogSink.Clear();
        // The wait below ends at the first download event it finds, so one left from an earlier
        // case would end it before this download had run.
        Events.EventList.Clear();
        SelfAdsMgr mgr = _rig.Start(out SceneObject holder);
        try
        {
            var ad = new SelfAd { Name = "Picture case", Pacakge = "com.example.picture", Icon = name, IconURL = _server.Url("/" + name), IsRemote = true, Weight = 1 };
            // Replaces whatever list the start produced, leaving one entry with one address to
            // fetch.
            mgr.RemoteSelfAdsList = [ad];
            CaseAssert.NoThrow(c, "downloading", mgr.DownloadRemoteData);
            var wall = Stopwatch.StartNew();
            while (!Events.EventList.Any(e => e != null && e.StartsWith("HttpDownload_", StringComparison.Ordinal)))
            {
                CaseAssert.That(c, wall.Elapsed < TimeSpan.FromSeconds(10), "the download to finish");
                Thread.Sleep(1);
                _rig.Host.Step();
            }

            // Looked up before the sprite is made, so the result tells what the download itself
            // left on disk.
            bool kept = File.Exists(Path.Combine(_rig.Data, SelfAd.DownloadFolder, name));
            return (kept, CaseAssert.NoThrow(c, "making the picture", ad.GetSpriteIcon));
        }
        finally
        {
            _rig.End(holder);
        }
    }

    // A PNG as its format defines it: the signature, then chunks up to IEND whose critical ones have the right checksums.
    private static bool IsWholePng(byte[] b)
    {
        if (b.Length < 8 || !b.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            return false;
        }

        int at = 8;
        // A chunk takes at least 12 bytes: length, type and checksum of four each. A shorter rest
        // can't hold IEND, so the file counts as cut off.
        while (b.Length - at >= 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
            // Compared unsigned and before any cast: a length such as 0xFFFFFFFF is refused here,
            // where (int) would make it negative. The loop condition keeps the right side from
            // falling below zero.
            if (length > (uint)(b.Length - at - 12))
            {
                return false;
            }

            // Only the critical chunks' sums count (a decoder may skip a damaged ancillary chunk).
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at + 8 + (int)length));
            // Bit 0x20 is what makes an ASCII letter lower case, and a lower-case first letter
            // marks an ancillary chunk: "I" is 0x49 and is checked, "t" is 0x74 and is passed
            // over. The sum covers type and data, not the length.
            if ((b[at + 4] & 0x20) == 0 && crc != Crc(b.AsSpan(at + 4, 4 + (int)length)))
            {
                return false;
            }

            // Tested after the checksum, so a damaged IEND doesn't count. Bytes behind it are not
            // looked at.
            if (b.AsSpan(at + 4, 4).SequenceEqual("IEND"u8))
            {
                return true;
            }

            // From IHDR at 8 with 13 data bytes the next chunk is at 8 + 12 + 13 = 33.
            at += 12 + (int)length;
        }

        return false;
    }

    /// <summary>The start of a baseline JPEG up to its frame header, the scan marker and the end.</summary>
    private static byte[] Jpeg(int width, int height) =>
    [
        0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0,
        0xFF, 0xC0, 0x00, 0x11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1,
        0xFF, 0xDA, 0x00, 0x02, 0xFF, 0xD9,
    ];

    /// <summary>A PNG whose header claims a size its few bytes do not hold; every checksum is right.</summary>
    private static byte[] Claiming(int width, int height)
    {
        // Width and height fill the first eight bytes, then come bit depth 8 and colour type 2,
        // true colour. The last three stay zero, the plain choice for compression, filter and
        // interlacing.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A small true-colour PNG, built here so its every byte is known.</summary>
    private static byte[] Png(int width, int height)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, 0 for none, so 5 x 3 pixels give 3 * (1 + 15) =
            // 48 bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width * 3; x++)
            {
                // The cast keeps the low byte: x = 14, y = 2 gives 700, stored as 188.
                raw.WriteByte((byte)((x * 40) + (y * 70)));
            }
        }

        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, because that writes the end of the
        // compressed data and its checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        // An ancillary chunk, there so that the damaged-chunk test has one whose wrong checksum
        // may be ignored.
        Chunk(png, "tEXt", Encoding.ASCII.GetBytes("Comment\0fuzz"));
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        byte[] head = new byte[8];
        // The length counts the data alone, so an empty IEND has length 0 but takes 12 bytes.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        s.Write(head);
        s.Write(data);
        byte[] crc = new byte[4];
        // Skips the four length bytes at the front of head, which the checksum doesn't cover.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. head.AsSpan(4).ToArray(), .. data]));
        s.Write(crc);
    }

    /// <summary>
    /// CRC-32 as PNG uses it, worked out bit by bit from the lowest bit, with all bits inverted at
    /// the start and the end. Empty input gives 0, and the ASCII digits 123456789 give 0xCBF43926.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFF;
    }
}
