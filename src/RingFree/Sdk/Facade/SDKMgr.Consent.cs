using RingFree.Engine;
using VuRAR.Ad;
using VuRAR.Config;
using VuRAR.Tools;

namespace VuRAR;

/// <summary>The consent dialog, the privacy page and the store tools.</summary>
public sealed partial class SDKMgr
{
    /// <summary>Re-opens the consent dialog; the answer sets the stored consent and the non-personalised flag.</summary>
    public void ShowGDPRConsentDialogAndWait()
    {
        try
        {
            (m_AdMGr ?? AdMgr.Instance).ShowGDPRConsentDialogAndWait(GDPRAccpet);
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: ShowGDPRConsentDialogAndWait failed: " + e);
        }
    }

    public static void ShowGDPRConsentDialogAndWait1() => Instance.ShowGDPRConsentDialogAndWait();

    /// <summary>In the EU the consent dialog, elsewhere the privacy-policy page in the browser.</summary>
    public static void ShowPrivacy()
    {
        Guarded(nameof(ShowPrivacy), runtime =>
        {
            if (AdMgr.Instance.IsEU)
            {
                Instance.ShowGDPRConsentDialogAndWait();
            }
            else
            {
                runtime.App.OpenUrl(SDKConfig.Instance.Url_Privacy);
            }
        });
    }

    /// <summary>The answer of a re-opened consent dialog: no event, and the ad network is not started from here.</summary>
    public static void GDPRAccpet(bool result)
    {
        Guarded(nameof(GDPRAccpet), runtime =>
        {
            runtime.Log.Info("GDPRAccpet Result: " + result);
            AdMgr mgr = AdMgr.Instance;
            mgr.IsEUAccpetPersonalizedAds = result;
            mgr.SetNpa(!result);
        });
    }

    public static void Rate() => Guarded(nameof(Rate), runtime => SdkTools.Rate(runtime.App.ApplicationIdentifier));

    public static void Download(string package) => Guarded(nameof(Download), _ => SdkTools.Download(package));

    public static void ShareOther() => Guarded(nameof(ShareOther), runtime => SdkTools.ShareOther(runtime.App.ApplicationIdentifier));

    private static void Guarded(string what, Action<EngineRuntime> call)
    {
        EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
        if (runtime == null)
        {
            return;
        }

        try
        {
            call(runtime);
        }
        catch (Exception e)
        {
            runtime.Log.Error("VuRAR: " + what + " failed: " + e);
        }
    }
}
