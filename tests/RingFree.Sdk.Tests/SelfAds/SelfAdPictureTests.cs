/*
 * Checks which picture a SelfAd shows and which draw values fall in its weight range. GetSprite
 * looks among the shipped resources when its first argument is false and in the download folder
 * when it is true, and turns to the named fall-back if the picture is missing. The sprite's name
 * tells which of the two was taken.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class SelfAdPictureTests : IDisposable
{
    private readonly SelfAdsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("KnotMasterIcon", "DefaultIcon", "KnotMasterIcon")]
    [InlineData("NotShipped", "DefaultIcon", "DefaultIcon")]
    [InlineData(null, "DefaultImage1", "DefaultImage1")]
    public void A_local_entry_shows_its_shipped_picture_else_the_fall_back(string? name, string fallBack, string shown)
    {
        Assert.Equal(shown, SelfAd.GetSprite(false, name, fallBack)!.Name);
    }

    [Fact]
    public void Without_the_picture_and_its_fall_back_there_is_none()
    {
        Assert.Null(SelfAd.GetSprite(false, "NotShipped", "NoFallBack"));
        Assert.Null(SelfAd.GetSprite(true, "not-downloaded.png", "NoFallBack"));
    }

    [Fact]
    public void The_icon_of_an_entry_falls_back_to_DefaultIcon_and_its_image_to_the_named_fall_back()
    {
        var ad = new SelfAd { Icon = "NotShipped", Image = "NotShipped" };

        Assert.Equal(SelfAd.DefaultIcon, ad.GetSpriteIcon()!.Name);
        Assert.Equal(SelfAd.DefaultImage1, ad.GetSpriteImage(SelfAd.DefaultImage1)!.Name);
    }

    [Fact]
    public void A_downloaded_file_that_is_no_picture_gives_none_and_logs_why()
    {
        File.WriteAllText(_rig.PictureFile("broken.png", make: true), "not a picture");

        // The fall-back stands in for a missing file only: DefaultIcon is shipped here, yet an
        // unreadable file gives null.
        Assert.Null(SelfAd.GetSprite(true, "broken.png", SelfAd.DefaultIcon));
        Assert.True(_rig.Log.Contains(LogLevel.Error, "broken.png: neither a PNG nor a JPEG image"));
    }

    [Fact]
    public void A_picture_from_bytes_has_the_image_own_size()
    {
        var sprite = SelfAd.GetSprite(SelfAdsRig.RepoPicture("DefaultImage2"));

        Assert.Equal((1024, 500), (sprite.Width, sprite.Height));
        // Given bytes directly, GetSprite throws on bad data, unlike the lookup by name, which
        // logs and returns null.
        Assert.Throws<InvalidDataException>(() => SelfAd.GetSprite("junk"u8.ToArray()));
    }

    /// <summary>
    /// With the end left out, neighbouring ranges such as 2 to 5 and 5 to 7 never both hold 5, and
    /// an empty range such as 3 to 3 holds nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 2f, true)]
    [InlineData(2f, 5f, 4.99f, true)]
    [InlineData(2f, 5f, 5f, false)]
    [InlineData(2f, 5f, 1.99f, false)]
    [InlineData(3f, 3f, 3f, false)]
    public void A_range_holds_its_start_but_not_its_end(float start, float end, float value, bool inside)
    {
        Assert.Equal(inside, new SelfAd { WeightStart = start, WeightEnd = end }.IsInWeight(value));
    }
}
