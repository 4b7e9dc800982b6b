using System.Diagnostics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Testing;
using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds;

/// <summary>
/// A headless host with a shipped catalogue of the test's choosing and the shipped fall-back pictures,
/// and a manager whose weighted draw is scripted: it records the bounds asked for and gives <see cref="NextDraw"/>.
/// </summary>
public sealed class SelfAdsRig : IDisposable
{
    public SelfAdsRig(string? shippedCatalogue = CatalogueXml.Empty)
    {
        if (shippedCatalogue != null)
        {
            Assets.Resource("SelfAds/SelfAds.xml", shippedCatalogue);
        }

        foreach (string picture in new[] { SelfAd.DefaultIcon, SelfAd.DefaultImage1, "KnotMasterIcon" })
        {
            ShipPicture(picture, RepoPicture(picture));
        }

        Host = Hosts.New(Assets.Root);
        Host.Runtime.Time.TimeScale = 0f;
    }

    public TestAssets Assets { get; } = new();

    public HeadlessHost Host { get; }

    public List<int> DrawBounds { get; } = [];

    public int NextDraw { get; set; }

    public MemoryLogSink Log => Host.LogSink;

    public static IReadOnlyList<string?> Events => VuRAR.Analytics.Analytics.EventList;

    /// <summary>A picture of the repository's shipped set, by name.</summary>
    public static byte[] RepoPicture(string name) =>
        File.ReadAllBytes(Path.Combine(RepoAssets.Root(), "Resources", "SelfAds", "Image", name + ".png"));

    public void ShipPicture(string name, byte[] bytes)
    {
        string path = Path.Combine(Assets.Root, "Resources", "SelfAds", "Image", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Attaches the manager to a new object: it reads both catalogues at once.</summary>
    public SelfAdsMgr Start()
    {
        var obj = Host.Runtime.CreateObject(SelfAdsMgr.ObjectName);
        return (SelfAdsMgr)obj.AddComponent(new SelfAdsMgr(bound =>
        {
            DrawBounds.Add(bound);
            return NextDraw;
        }));
    }

    public string UserFile(string name) => Path.Combine(Host.UserDataFolder, name);

    /// <summary>Where a downloaded picture of that name is kept; <paramref name="make"/> makes its folder first.</summary>
    public string PictureFile(string name, bool make = false)
    {
        string folder = Path.Combine(Host.UserDataFolder, VuRAR.SelfAds.SelfAd.DownloadFolder);
        if (make)
        {
            Directory.CreateDirectory(folder);
        }

        return Path.Combine(folder, name);
    }

    public void StepUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the downloads did not finish");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void ClearEvents() => VuRAR.Analytics.Analytics.EventList.Clear();

    public void Dispose()
    {
        Host.Dispose();
        Assets.Dispose();
    }
}
