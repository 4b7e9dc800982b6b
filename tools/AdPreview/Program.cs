using RingFree.Clients.AdNetwork;
using RingFree.Engine;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Platform;
using RingFree.Engine.Timing;

// Shows one of the local ad network's ads (or an SDK screen, or a cross-promotion presenter or panel)
// in the window, to look at or to take a screenshot of: AdPreview --show interstitial|rewarded|app-open|
// banner|banners|loading|consent|terms|selfad-icon|selfad-banner|selfad-rect|more-games|more-games-exit|
// full|reward|reward-confirm|full-center [--size WxH] [--frames N] [--screenshot FILE]. The network ad's
// own clock stands still, so what is shown is its first moment (a rewarded countdown stays at its start);
// the cross-promotion counts in real time (a full-screen panel's countdown runs out after 5 s).
string show = "interstitial";
int width = 540, height = 960;
int? frames = null;
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--show": show = Next(); break;
        case "--frames": frames = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = Next(); break;
        case "--size":
            string[] wh = Next().Split('x');
            (width, height) = (int.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture));
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}.");
            return 2;
    }
}

string data = Path.Combine(Path.GetTempPath(), "ringfree-adpreview");
using var runtime = new EngineRuntime(new EngineOptions
{
    Clock = new SystemClock(),
    UserDataFolder = data,
    AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
    Input = DesktopHost.CreateInput(),
    ScreenWidth = width,
    ScreenHeight = height,
});
RingFree.Game.GameComponents.Register(runtime.Components);
using DesktopHost? host = DesktopHost.TryOpen(runtime, new DesktopHostOptions
{
    Width = width,
    Height = height,
    SizeGiven = true,
    Frames = frames,
    ScreenshotPath = screenshot,
}, out string? error);
if (host == null)
{
    Console.Error.WriteLine(error);
    return 3;
}

var adClock = new ManualClock();
using var network = new LocalAdNetwork(new LocalAdNetworkOptions
{
    Clock = adClock,
    Runtime = runtime,
    Delivery = AdEventDelivery.Manual,
    SettingsPath = Path.Combine(runtime.App.StreamingDataPath, "localAdNetwork.json"),
});

void Settle()
{
    adClock.Advance(1);
    network.DeliverDueEvents();
}

switch (show)
{
    case "interstitial":
        InterstitialAd.Load(network, LocalAdTestIds.Interstitial, new AdRequest(), (ad, _) => ad?.Show());
        break;
    case "rewarded":
        RewardedAd.Load(network, LocalAdTestIds.Rewarded, new AdRequest(), (ad, _) => ad?.Show());
        break;
    case "app-open":
        AppOpenAd.Load(network, LocalAdTestIds.AppOpen, ScreenOrientation.Portrait, new AdRequest(), (ad, _) => ad?.Show());
        break;
    case "banner":
    case "banners":
        new BannerView(network, LocalAdTestIds.Banner, AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());
        if (show == "banners")
        {
            new BannerView(network, LocalAdTestIds.Banner, AdSize.MediumRectangle, AdPosition.Top).LoadAd(new AdRequest());
        }

        break;
    case "loading":
        VuRAR.SdkLoading.Show("广告加载失败，请稍后重试！");
        break;
    case "consent":
        SdkGDPRConsentDialog.Show(["https://localnet-ads.example/privacy", "https://nyxgames.example/ringfree/privacy"], _ => { });
        break;
    case "terms":
        TermsOfServiceDialog.Show("https://nyxgames.example/ringfree/terms", "https://nyxgames.example/ringfree/privacy", () => { });
        break;
    default:
        if (RingFree.Tools.AdPreview.SelfAdPreviews.Show(runtime, show))
        {
            break;
        }

        Console.Error.WriteLine($"Nothing called '{show}' to show.");
        return 2;
}

Settle();
host.Run();
return 0;
