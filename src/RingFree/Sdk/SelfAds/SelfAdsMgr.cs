using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using RingFree.Engine;
using RingFree.Engine.Assets;
using RingFree.Engine.Scenes;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.SelfAds;

/// <summary>
/// Owns the cross-promotion catalogue for the whole run: the shipped list and the stored remote list,
/// laid end to end on one weight line, and the weighted pick every presenter asks for. Main thread only.
/// </summary>
public sealed partial class SelfAdsMgr : Behaviour
{
    public const string ObjectName = "SelfAdsMgr";

    /// <summary>Resource name of the shipped catalogue.</summary>
    public const string GameAdsXmlPath = "SelfAds/SelfAds";

    /// <summary>File name of the stored remote catalogue in the user data folder.</summary>
    public const string RemoteSelfAdsXMLData = "RemoteSelfAdsXMLData";

    public const string GamesConfigVersionPath = "GamesConfig/Version";
    public const string GamesConfigGamesPath = "GamesConfig/Games";

    // Draws the picked point from [0, bound); given the truncated total weight, which is at least 1.
    private readonly Func<int, int> _drawWeight;

    /// <summary>A manager whose picks draw from a freshly seeded generator each time.</summary>
    public SelfAdsMgr()
        : this(DrawWithFreshSeed)
    {
    }

    /// <summary>A manager whose picks take their point from <paramref name="drawWeight"/> (given the bound, gives a value below it).</summary>
    public SelfAdsMgr(Func<int, int> drawWeight)
    {
        _drawWeight = drawWeight ?? throw new ArgumentNullException(nameof(drawWeight));
    }

    /// <summary>
    /// The one manager: one already in the scene, else a new persistent object "SelfAdsMgr" whose manager
    /// reads both catalogues as it is attached.
    /// </summary>
    public static SelfAdsMgr Instance => PersistentObjects.Instance<SelfAdsMgr>(ObjectName);

    /// <summary>The manager of <paramref name="runtime"/>, as <see cref="Instance"/> gives it for the current one.</summary>
    public static SelfAdsMgr Of(EngineRuntime runtime) => runtime.PersistentInstance<SelfAdsMgr>(ObjectName);

    /// <summary>Entries of the shipped catalogue, in document order.</summary>
    public List<SelfAd> SelfAdsList { get; set; } = [];

    /// <summary>Entries of the remote catalogue, in document order.</summary>
    public List<SelfAd> RemoteSelfAdsList { get; set; } = [];

    /// <summary>Seconds between refreshes of a shown self-ad.</summary>
    public float RefreshAdIntervalTime { get; set; } = 10f;

    /// <summary>End of the weight line: the last remote entry's end, else the last local one's, else 0.</summary>
    public float TotalWeight =>
        RemoteSelfAdsList.Count > 0 ? RemoteSelfAdsList[^1].WeightEnd
        : SelfAdsList.Count > 0 ? SelfAdsList[^1].WeightEnd
        : 0f;

    /// <summary>Four bytes of the cryptographic random source as a little-endian signed integer.</summary>
    public static int GetRandomSeed() => BinaryPrimitives.ReadInt32LittleEndian(RandomNumberGenerator.GetBytes(4));

    /// <summary>Reads the shipped catalogue, then the stored remote one; a failure skips the steps left.</summary>
    public void Init()
    {
        try
        {
            Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitSelfAds)]);
            TextAsset shipped = Runtime.Resources.Load<TextAsset>(GameAdsXmlPath)
                ?? throw new FileNotFoundException($"the shipped catalogue resource \"{GameAdsXmlPath}\" is missing");
            ParsingLocalXMLData(shipped.Text);
            ParsingRemoteXMLData(GetLocalRemoteXmlData());
            Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitSelfAds), nameof(Result.Success)]);
        }
        catch (Exception e)
        {
            // A missing shipped catalogue is a broken install, not news.
            Log.Error("SelfAds: Init Error: " + e.Message);
            Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitSelfAds), nameof(Result.Failed), e.GetType().FullName], [2]);
        }
    }

    /// <summary>
    /// The app to show: a random one of <paramref name="configAds"/> when the catalogue has it, else one
    /// picked by weight; when the point falls in no range, the first entry; none with empty lists.
    /// </summary>
    public SelfAd? GetSelfAd(IReadOnlyList<string>? configAds = null)
    {
        if (configAds is { Count: > 0 })
        {
            string package = configAds[Runtime.Random.Range(0, configAds.Count)];
            if (GetSelfAd(package) is SelfAd preferred)
            {
                return preferred;
            }
        }

        float total = TotalWeight;
        Log.Info("SelfAds: TotalWeight:" + Decimal(total));
        int bound = (int)total;
        int value = bound > 0 ? _drawWeight(bound) : 0;
        Log.Info("SelfAds: Random Weight Value:" + value.ToString(CultureInfo.InvariantCulture));

        if (FindInWeight(SelfAdsList, value) is SelfAd local)
        {
            Log.Info("SelfAds: Get Self Ad:" + local.Name + " at Local Config");
            return local;
        }

        if (FindInWeight(RemoteSelfAdsList, value) is SelfAd remote)
        {
            Log.Info("SelfAds: Get Self Ad:" + remote.Name + " at Remote Config");
            return remote;
        }

        return SelfAdsList.Count > 0 ? SelfAdsList[0] : RemoteSelfAdsList.Count > 0 ? RemoteSelfAdsList[0] : null;
    }

    /// <summary>The first entry, local before remote, that promotes <paramref name="package"/>.</summary>
    public SelfAd? GetSelfAd(string? package)
    {
        foreach (SelfAd ad in SelfAdsList)
        {
            if (string.Equals(ad.Pacakge, package, StringComparison.Ordinal))
            {
                Log.Info("SelfAds: Get Self Ad:" + ad.Name + " at Local Config");
                return ad;
            }
        }

        foreach (SelfAd ad in RemoteSelfAdsList)
        {
            if (string.Equals(ad.Pacakge, package, StringComparison.Ordinal))
            {
                Log.Info("SelfAds: Get Self Ad:" + ad.Name + " at Remote Config");
                return ad;
            }
        }

        return null;
    }

    /// <summary>Opens the store page of an app picked by weight; with an empty catalogue there is none to open.</summary>
    public void OpenSelfAdMarket()
    {
        if (GetSelfAd() is not SelfAd ad)
        {
            Log.Warning("SelfAds: OpenSelfAdMarket: the catalogue has no app to promote.");
            return;
        }

        SdkTools.Download(ad.Pacakge!);
    }

    protected override void OnCreated() => Init();

    private RingFree.Engine.Logging.Log Log => Runtime.Log;

    private static string Decimal(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static int DrawWithFreshSeed(int bound) => new Random(GetRandomSeed()).Next(0, bound);

    private static SelfAd? FindInWeight(List<SelfAd> list, int value)
    {
        foreach (SelfAd ad in list)
        {
            if (ad.IsInWeight(value))
            {
                return ad;
            }
        }

        return null;
    }
}
