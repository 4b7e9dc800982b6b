using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using VuRAR;
using VuRAR.SelfAds;

namespace RingFree.Testing;

/// <summary>
/// One host on the shipped assets whose user data folder sits inside a folder of its own, so a file written
/// outside the data folder shows up. The data folder holds files of the game's own that must never be lost.
/// </summary>
public sealed class CatalogueRig : IDisposable
{
    public const string KeptPicture = "Kept.png";

    public CatalogueRig()
    {
        Outer = Path.Combine(Path.GetTempPath(), "ringfree-fuzz", Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Outer, "data");
        Directory.CreateDirectory(Path.Combine(Data, SelfAd.DownloadFolder));
        File.WriteAllBytes(Path.Combine(Data, SelfAd.DownloadFolder, KeptPicture), ShippedPicture("KnotMasterIcon"));
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"version\":1,\"values\":{\"GuideStep\":{\"int\":4}}}\n");
        Host = RecordingHost.New(new HeadlessHostOptions
        {
            UserDataFolder = Data,
            AssetsRoot = RepoAssets.Root(),
            LogToFile = false,
            Register = SdkComponents.Register,
        });
        Host.Runtime.Time.TimeScale = 0f;
        ShippedNames = [.. Start(out SceneObject first).SelfAdsList.Select(a => a.Name ?? "")];
        first.Destroy();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The folder around the data folder; nothing may appear in it but the data folder.</summary>
    public string Outer { get; }

    public string Data { get; }

    public string StoredCatalogue => Path.Combine(Data, SelfAdsMgr.RemoteSelfAdsXMLData);

    /// <summary>Names of the shipped catalogue's entries, as a start with no stored copy reads them.</summary>
    public IReadOnlyList<string> ShippedNames { get; }

    public static byte[] ShippedPicture(string name) =>
        File.ReadAllBytes(Path.Combine(RepoAssets.Root(), "Resources", "SelfAds", "Image", name + ".png"));

    /// <summary>A fresh manager on a fresh object: it reads both catalogues as it is attached.</summary>
    public SelfAdsMgr Start(out SceneObject holder)
    {
        Host.Runtime.MakeCurrent();
        holder = Host.Runtime.CreateObject(SelfAdsMgr.ObjectName);
        return (SelfAdsMgr)holder.AddComponent(new SelfAdsMgr(bound => bound - 1));
    }

    public void End(SceneObject holder)
    {
        holder.Destroy();
        Host.Step();
    }

    public void NothingOutsideTheDataFolder(MutationCase c)
    {
        string[] outside = [.. Directory.EnumerateFileSystemEntries(Outer).Where(p => p != Data)];
        CaseAssert.That(c, outside.Length == 0, "nothing written beside the data folder, found " + string.Join(", ", outside));
        CaseAssert.That(c, !Directory.Exists(HostileTokens.EscapeProbe), "nothing written at an absolute path from the input");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Outer, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
