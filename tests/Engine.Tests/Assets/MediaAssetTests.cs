/*
 * Checks how pictures and sounds get from bytes to Sprite and AudioClip, both through the resource
 * loader and through the direct byte factories. Most tests write generated MediaBytes files into a
 * temporary asset root, start a host on it, load by a path without extension, and compare the
 * result or the log. Expected sizes and durations are the numbers given to the generator, so they
 * show that the headers were read. Bad content must give null and an error in the log, while a
 * missing picture named by a template gives only a warning.
 */
using RingFree.Engine.Assets;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Assets;

public class MediaAssetTests
{
    /// <summary>
    /// Puts one file under Resources, creating its subfolder first because WriteAllBytes does not.
    /// The caller owns the returned assets and must dispose them.
    /// </summary>
    private static TestAssets WithFile(string relativePath, byte[] bytes)
    {
        var assets = new TestAssets();
        string path = Path.Combine(assets.Root, "Resources", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return assets;
    }

    [Theory]
    [InlineData("Bg/0.png", 540, 960, ImageFormat.Png)]
    [InlineData("Bg/1.jpg", 1024, 768, ImageFormat.Jpeg)]
    [InlineData("Bg/2.jpeg", 3, 4464, ImageFormat.Jpeg)]
    public void Pictures_LoadByPath_WithTheirHeaderSize_AndKeepTheirBytes(string file, int width, int height, ImageFormat format)
    {
        byte[] bytes = format == ImageFormat.Png ? MediaBytes.Png(width, height) : MediaBytes.Jpeg(width, height);
        using var assets = WithFile(file, bytes);
        // Declared after assets, so it is disposed before them.
        using var host = Hosts.New(assets.Root);

        // Resource paths carry no extension: "Bg/1.jpg" is asked for as "Bg/1", and the loader has
        // to find the file type itself.
        Sprite? sprite = host.Runtime.Resources.Load<Sprite>(Path.ChangeExtension(file, null));

        Assert.NotNull(sprite);
        Assert.Equal((Path.GetFileNameWithoutExtension(file), width, height, format), (sprite!.Name, sprite.Width, sprite.Height, sprite.Format));
        Assert.Equal(bytes, sprite.Bytes);
    }

    /// <summary>
    /// Several cases cut a well-formed file at a chosen byte to reach one particular check. The
    /// JPEG segment at byte 2 has length 16 after a 2-byte marker, so it ends at byte 20: a cut at
    /// 10 breaks the segment, a cut at 22 leaves it whole but drops the frame header. The WAV cut
    /// at 36 keeps the RIFF header and format chunk (12 + 24 bytes) and loses the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "Bg/0.png", [1, 2, 3, 4], "Resources/Bg/0.png: neither a PNG nor a JPEG" },
        { "Bg/0.png", MediaBytes.Png(4, 4)[..40], "no IEND" },
        { "Bg/0.png", MediaBytes.Png(0, 4), "PNG size 0×4 is not valid" },
        { "Bg/0.jpg", MediaBytes.Jpeg(4, 4)[..10], "JPEG segment at byte 2 has a bad length 16" },
        { "Bg/0.jpg", MediaBytes.Jpeg(4, 4)[..22], "JPEG ends before its frame header" },
        { "Audio/btn.wav", [.. "RIFF"u8, 0, 0, 0, 0, .. "AVI "u8], "Resources/Audio/btn.wav: not a WAV file" },
        { "Audio/btn.wav", MediaBytes.Wav(1, 22050, 10)[..36], "WAV has no data chunk" },
        { "Audio/btn.qoa", MediaBytes.Qoa(0, 44100, 10), "QOA frame header has 0 channels" },
        { "Audio/btn.ogg", [.. "RIFF"u8, 0, 0, 0, 0], "not an Ogg file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AMalformedFile_GivesNull_AndOneErrorNamingTheFile(string file, byte[] bytes, string message)
    {
        using var assets = WithFile(file, bytes);
        using var host = Hosts.New(assets.Root);
        string path = Path.ChangeExtension(file, null);

        // The folder picks the type to load, so a new picture case must sit in a folder starting
        // with "Bg"; the rest load as AudioClip.
        object? loaded = file.StartsWith("Bg", StringComparison.Ordinal) ? host.Runtime.Resources.Load<Sprite>(path) : host.Runtime.Resources.Load<AudioClip>(path);

        Assert.Null(loaded);
        // Exactly one error may name the file, so a failure reported at two levels would fail
        // here.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, $"Resources/{file}"));
        Assert.True(host.LogSink.Contains(LogLevel.Error, message), string.Join("\n", host.LogSink.Entries));
    }

    [Theory]
    [InlineData("Audio/btn.wav", 2, 22050, 2.5f)]
    [InlineData("Audio/far.qoa", 1, 44100, 0.5f)]
    [InlineData("Audio/BG0.ogg", 2, 48000, 3f)]
    public void Sounds_LoadWithDurationChannelsAndRateFromTheHeader(string file, int channels, int rate, float seconds)
    {
        // Each generator takes the length in its own unit. WAV wants data bytes: 2.5 s × 22050 × 2
        // channels × 2 bytes = 220500. The other two want samples per channel: 0.5 s × 44100 =
        // 22050 for QOA.
        byte[] bytes = Path.GetExtension(file) switch
        {
            ".wav" => MediaBytes.Wav(channels, rate, (int)(seconds * rate) * channels * 2),
            ".qoa" => MediaBytes.Qoa(channels, rate, (uint)(seconds * rate)),
            _ => MediaBytes.OggVorbis(channels, rate, (long)(seconds * rate)),
        };
        using var assets = WithFile(file, bytes);
        using var host = Hosts.New(assets.Root);

        AudioClip? clip = host.Runtime.Resources.Load<AudioClip>(Path.ChangeExtension(file, null));

        Assert.NotNull(clip);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip!.Name);
        Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
        // Equal to three decimals, as the duration is a float worked out from the header.
        Assert.Equal(seconds, clip.Duration, 3);
        Assert.Equal(bytes, clip.Bytes);
    }

    [Fact]
    public void AnOggStreamOfAnUnknownCodec_LoadsWithUnknownDuration()
    {
        var clip = AudioClip.FromBytes("x", AudioFormat.Ogg, [.. MediaBytes.OggVorbis(1, 8000, 8000)[..27], 1, 8, .. "Speex   "u8]);
        // An unknown codec is no failure: the clip is still made, with duration -1 and zero
        // channels and rate.
        Assert.Equal((-1f, 0, 0), (clip.Duration, clip.Channels, clip.SampleRate));
    }

    [Fact]
    public void PicturesFromBytes_AreReadOrRefusedWithAReason()
    {
        Sprite s = Sprite.FromBytes("icon.png", MediaBytes.Png(64, 32));
        Assert.Equal((64, 32), (s.Width, s.Height));

        // The Try form reports bad bytes through its result and a reason that starts with the
        // given name; FromBytes throws InvalidDataException for them, empty input included.
        Assert.False(Sprite.TryFromBytes("icon.png", [0x3C, 0x68, 0x74, 0x6D, 0x6C], out Sprite? none, out string reason));
        Assert.Null(none);
        Assert.StartsWith("icon.png: ", reason);
        Assert.Contains("icon.png", Assert.Throws<InvalidDataException>(() => Sprite.FromBytes("icon.png", [])).Message);
    }

    /// <summary>
    /// Both kept sizes hold the same 16,777,216 pixels. 8193 × 16 is only 131,088 pixels, so it is
    /// refused for its side alone. 100000 × 100000 is ten billion, more than a 32-bit int can hold.
    /// </summary>
    [Theory]
    [InlineData(8192, 2048, true)]
    [InlineData(4096, 4096, true)]
    [InlineData(8193, 16, false)] // a side longer than a texture may be
    [InlineData(8192, 8192, false)] // 64 million pixels: 256 MB once decoded
    [InlineData(100000, 100000, false)]
    public void A_picture_whose_header_claims_too_many_pixels_is_refused_before_it_is_decoded(int width, int height, bool kept)
    {
        bool read = Sprite.TryFromBytes("huge.png", MediaBytes.Png(width, height), out Sprite? sprite, out string reason);

        Assert.True(kept == read, reason);
        Assert.Equal(kept, sprite != null);
        if (!kept)
        {
            // Too long a side and too many pixels share this wording.
            Assert.Contains("more than the 8192 x 8192", reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TemplateFields_OfPictureAndSoundTypes_AreResourcePaths()
    {
        using var assets = WithFile("Bg/3.png", MediaBytes.Png(750, 1334));
        // Relies on WithFile having already created the Bg folder.
        File.WriteAllBytes(Path.Combine(assets.Root, "Resources", "Bg", "tick.wav"), MediaBytes.Wav(1, 8000, 800));
        assets.Resource("Backdrop.json", """
            { "name": "Bg", "components": [ { "type": "SpriteRenderer", "sprite": "Bg/3", "size": [7.5, 13.34], "sortingOrder": -1 },
                                            { "type": "ClipHolder", "clip": "Bg/tick" } ] }
            """);
        using var host = Hosts.New(assets.Root);

        var obj = host.Runtime.Resources.Instantiate("Backdrop")!;

        var sr = obj.GetComponent<SpriteRenderer>()!;
        Assert.Equal(750, sr.Sprite!.Width);
        // Loading the path again must return the very instance the template got, not a second copy
        // of the picture.
        Assert.Same(sr.Sprite, host.Runtime.Resources.Load<Sprite>("Bg/3"));
        Assert.Equal(-1, sr.SortingOrder);
        Assert.Equal(0.05f, obj.GetComponent<ClipHolder>()!.Clip!.Duration, 3); // 400 16-bit samples at 8 kHz
    }

    /// <summary>
    /// The template above names this type as "ClipHolder", and its "clip" key fills the Clip
    /// property with the sound loaded from that path.
    /// </summary>
    public sealed class ClipHolder : RingFree.Engine.Scenes.Behaviour
    {
        public AudioClip? Clip { get; set; }
    }

    [Fact]
    public void MissingPicture_NamedByATemplate_IsLoggedOncePerPath_AndLeftEmpty()
    {
        using var assets = new TestAssets().Resource("Menu.json",
            """{ "name": "Bg", "components": [ { "type": "SpriteRenderer", "sprite": "Bg/9" } ] }""");
        using var host = Hosts.New(assets.Root);

        SceneObject first = host.Runtime.Resources.Instantiate("Menu")!;
        // A second instance meets the same missing path and must not add a second warning.
        host.Runtime.Resources.Instantiate("Menu");

        Assert.Null(first.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "'Bg/9'"));
    }
}
