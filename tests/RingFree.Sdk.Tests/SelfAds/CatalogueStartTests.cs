/*
 * Covers how SelfAdsMgr comes into being and what it does with the shipped catalogue at that
 * moment. Each test builds its own SelfAdsRig first, because the catalogue resource must be in
 * place before the manager starts. The manager is then made either by reading SelfAdsMgr.Instance
 * or by Start, and the tests look at its lists, the static event list and the log.
 */
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

public sealed class CatalogueStartTests : IDisposable
{
    /// <summary>
    /// Built inside each test, since the shipped catalogue differs from test to test; it stays null
    /// if the test fails before that, which Dispose allows for.
    /// </summary>
    private SelfAdsRig? _rig;

    public void Dispose() => _rig?.Dispose();

    [Fact]
    public void The_first_use_makes_a_persistent_manager_that_has_read_the_shipped_catalogue()
    {
        _rig = new SelfAdsRig(CatalogueXml.Weights(("A", "2"), ("B", "3")));

        SelfAdsMgr mgr = SelfAdsMgr.Instance;

        Assert.Same(mgr, SelfAdsMgr.Instance);
        Assert.Equal(SelfAdsMgr.ObjectName, mgr.SceneObject.Name);
        Assert.True(mgr.SceneObject.IsPersistent);
        Assert.Equal(["A", "B"], mgr.SelfAdsList.Select(a => a.Name));
        Assert.Equal(10f, mgr.RefreshAdIntervalTime);
        Assert.Equal(["InitSDK_InitSelfAds", "InitSDK_InitSelfAds_Success"], SelfAdsRig.Events);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_the_one_taken()
    {
        _rig = new SelfAdsRig();
        // Start has to run before Instance is read, so that a manager is there to be found; the
        // single root object of that name shows that no second one was made.
        SelfAdsMgr placed = _rig.Start();

        Assert.Same(placed, SelfAdsMgr.Instance);
        Assert.Single(_rig.Host.Runtime.RootObjects, o => o.Name == SelfAdsMgr.ObjectName);
    }

    [Fact]
    public void The_manager_survives_a_scene_load()
    {
        _rig = new SelfAdsRig();
        _rig.Assets.Scene(0, """{ "objects": [] }""");
        SelfAdsMgr mgr = SelfAdsMgr.Instance;

        Assert.True(_rig.Host.LoadScene(0));
        // One frame after the load gives any removal put off until then time to show.
        _rig.Host.Step();

        Assert.False(mgr.IsDestroyed);
        Assert.Same(mgr, SelfAdsMgr.Instance);
    }

    [Fact]
    public void A_missing_shipped_catalogue_fails_the_start_with_its_kind_and_skips_the_stored_one()
    {
        _rig = new SelfAdsRig(shippedCatalogue: null);
        // The stored catalogue is well formed, so an empty remote list can only mean that it was
        // not taken up.
        File.WriteAllText(_rig.UserFile("RemoteSelfAdsXMLData"), CatalogueXml.Versioned(1, new CatalogueEntry("R", "pkg.R", "1")));

        SelfAdsMgr mgr = _rig.Start();

        Assert.Empty(mgr.SelfAdsList);
        Assert.Empty(mgr.RemoteSelfAdsList);
        // Expected event names are cut to 39 characters, so the exception kind ends early:
        // "InitSDK_InitSelfAds_Failed_System.IO.Fi".
        Assert.Equal(["InitSDK_InitSelfAds", "InitSDK_InitSelfAds_Failed", "InitSDK_InitSelfAds_Failed_System.IO.FileNotFoundException"[..39]], SelfAdsRig.Events);
        Assert.True(_rig.Log.Contains(LogLevel.Error, "SelfAds: Init Error: the shipped catalogue resource \"SelfAds/SelfAds\" is missing"));
    }

    [Fact]
    public void An_unreadable_shipped_catalogue_does_not_fail_the_start()
    {
        _rig = new SelfAdsRig("<GamesConfig><Games><Game><Name>A</Name></Game><!-- x --></Games></GamesConfig>");

        SelfAdsMgr mgr = _rig.Start();

        // Game A stands before the XML comment and stays in the list although parsing reports a
        // failure.
        Assert.Equal("A", Assert.Single(mgr.SelfAdsList).Name);
        Assert.Equal(["InitSDK_InitSelfAds", "SelfAds_ParsingXMLData_Failed", "SelfAds_ParsingXMLData_Failed_System.IO.InvalidDataException"[..39], "InitSDK_InitSelfAds_Success"], SelfAdsRig.Events);
    }

    [Fact]
    public void The_shipped_catalogue_promotes_the_makers_other_apps_with_their_pictures()
    {
        _rig = new SelfAdsRig(File.ReadAllText(Path.Combine(RepoAssets.Root(), "Resources", "SelfAds", "SelfAds.xml")));
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepoAssets.Root(), "Resources", "SelfAds", "Image")))
        {
            _rig.ShipPicture(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }

        SelfAdsMgr mgr = _rig.Start();

        Assert.Equal(SDKConfigImp.ConfigSelfAds.Order(), mgr.SelfAdsList.Select(a => a.Pacakge!).Order());
        Assert.All(mgr.SelfAdsList, ad =>
        {
            Assert.True(ad.Weight > 0f);
            var icon = ad.GetSpriteIcon()!;
            Assert.Equal((ad.Icon, 256, 256), (icon.Name, icon.Width, icon.Height));
            var image = ad.GetSpriteImage(SelfAd.DefaultImage1)!;
            Assert.Equal((ad.Image, 1024, 500), (image.Name, image.Width, image.Height));
        });
        Assert.Equal(0, _rig.Log.Count(LogLevel.Error, ""));
        foreach (string fallBack in new[] { SelfAd.DefaultIcon, SelfAd.DefaultImage1, SelfAd.DefaultImage2 })
        {
            // A name with no picture forces the fall-back. DefaultImage2 is there only through the
            // copying loop above, as the rig itself ships the other two.
            Assert.NotNull(SelfAd.GetSprite(false, "no such picture", fallBack));
        }
    }
}
