/*
 * Checks where the privacy button leads and how a consent answer is stored and reaches the ad
 * slots. The region and the answer live in the host's preferences under AdMgr's keys, so the tests
 * write or read them there. An answer is given either directly through GDPRAccpet or by tapping
 * the dialog's close button, which counts as declining.
 */
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using RingFree.Engine.UI;
using RingFree.Testing;
using VuRAR;
using VuRAR.Ad;
using VuRAR.Config;

namespace RingFree.Sdk.Tests.Facade;

public sealed class ConsentAndPrivacyTests
{
    private const string Dialog = SdkGDPRConsentDialog.m_PrefabPathHight;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_opens_the_consent_dialog_in_the_eu_and_the_privacy_page_elsewhere(bool eu)
    {
        using var rig = new FacadeRig();
        // Both values are stored before Start because the rig's region check answers false: the eu
        // case can open the dialog only if the stored region decides.
        rig.Ads.Host.Runtime.Prefs.SetInt(AdMgr.SureEU, 1);
        rig.Ads.Host.Runtime.Prefs.SetInt(AdMgr.EU, eu ? 1 : 0);
        rig.Start();

        SDKMgr.ShowPrivacy();
        rig.Ads.Frame();

        Assert.Equal(eu, rig.Ads.Host.Find(Dialog) != null);
        Assert.Equal(eu ? [] : [SDKConfig.Instance.Url_Privacy!], rig.Ads.Host.Launched());
    }

    [Fact]
    public void Declining_makes_every_later_request_non_personalised_without_an_event()
    {
        using var rig = new FacadeRig();
        rig.StartLoaded();
        int sent = rig.Ads.Sent.Count;
        int before = rig.Ads.Network.Requests.Count;

        SDKMgr.GDPRAccpet(false);

        // The default of 1 makes a missing key fail here, so the 0 must really have been stored.
        Assert.Equal(0, rig.Ads.Host.Runtime.Prefs.GetInt(AdMgr.EU_AcceptPersonalizedAds, 1));
        Assert.False(rig.AdMgr.IsEUAccpetPersonalizedAds);
        Assert.Equal(sent, rig.Ads.Sent.Count);
        Assert.True(rig.Ads.Logged("GDPRAccpet Result: False"));

        // A later request: the interstitial slot's reload once its ad has closed.
        rig.Sdk.ShowInterstitial("Next", null);
        rig.Ads.Run(0.2);
        rig.Ads.Tap(LocalAdUiNames.Interstitial + "/" + LocalAdUiNames.Close);
        rig.Ads.Run(0.5);

        var later = rig.Ads.Network.Requests.Skip(before).ToList();
        // Assert.All passes on an empty list, so this makes sure that there was a later request to
        // judge.
        Assert.NotEmpty(later);
        Assert.All(later, r => Assert.True(r.IsNonPersonalized, $"{r.Format} at {r.At} s"));
    }

    [Fact]
    public void The_consent_dialog_opened_again_stores_the_new_answer()
    {
        using var rig = new FacadeRig();
        rig.StartLoaded();

        rig.Sdk.ShowGDPRConsentDialogAndWait();
        rig.Ads.Frame();
        rig.Ads.Host.Tap(Dialog + "/Dialog/BtnClose");
        rig.Ads.Frame();

        Assert.Null(rig.Ads.Host.Find(Dialog));
        Assert.Equal(0, rig.Ads.Host.Runtime.Prefs.GetInt(AdMgr.EU_AcceptPersonalizedAds, 1));
        // The new answer must also reach the ads already held by the slot, not just the
        // preferences.
        Assert.All(rig.AdMgr.InterstitialManager!.AdList, ad => Assert.True(ad.IsNpa));
        Assert.DoesNotContain(rig.Ads.Sent, n => n != null && n.StartsWith("AD_IsEUAccpetPAds", StringComparison.Ordinal));
    }
}
