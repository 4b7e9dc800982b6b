/*
 * Follows one consent answer through its life: given in the dialog at first start, shown again
 * from the settings inside a level, changed, and finally carried by an ad request. The dialog is
 * found and operated by its object paths, and the steps depend on each other, since the second tap
 * on the toggle only means "off" because the first one turned it on.
 */
using KM61;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.UI;
using RingFree.Game.Tests.Fixtures;
using VuRAR.Ad;

namespace RingFree.Game.Tests.UI;

/// <summary>The settings' privacy button, as the consent dialog promises it.</summary>
public sealed class PrivacyButtonTests
{
    private const string Dialog = SdkGDPRConsentDialog.m_PrefabPathHight;
    private const string Toggle = Dialog + "/Dialog/Personalization/SlidingToggle";
    private const string Close = Dialog + "/Dialog/BtnClose";

    [Fact]
    public void In_a_level_the_privacy_button_reopens_the_consent_dialog_with_the_stored_answer_and_a_change_reaches_later_requests()
    {
        using var rig = new GameRig();
        // Answers the region question with yes at once; it has to be set before Boot, as the
        // dialog appears during start-up.
        AdMgr.Instance.RegionCheck = answer => answer(true);
        rig.Boot();
        rig.Run(0.5);

        // The first answer: personalised ads turned on.
        Assert.NotNull(rig.Host.Find(Dialog));
        rig.Host.Tap(Toggle);
        rig.Host.Tap(Close);
        rig.Run(3);
        Assert.True(AdMgr.Instance.IsEUAccpetPersonalizedAds);

        rig.Play(0);
        rig.Host.Input.Press(Key.Escape);
        rig.Host.Input.Press(Key.Back);
        rig.Frame();
        rig.Run(0.8);
        rig.Tap(rig.Open<SettingPanel>(), "BtnPrivacy");
        rig.Frame();

        Assert.NotNull(rig.Host.Find(Dialog));
        Assert.True(rig.Host.Find(Toggle)!.GetComponent<SlidingSwitch>()!.IsOn);
        rig.Host.Tap(Toggle);
        rig.Host.Tap(Close);
        rig.Frame();

        Assert.Null(rig.Host.Find(Dialog));
        Assert.False(AdMgr.Instance.IsEUAccpetPersonalizedAds);
        // The default of 1 makes a missing entry fail, so only a stored 0 passes.
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(AdMgr.EU_AcceptPersonalizedAds, 1));
        // Counting first proves that the last request below was made after the change and is not
        // one left from start-up.
        int before = rig.Ads.Network.Requests.Count;
        AdMgr.Instance.RewardManager!.AdList[0].RequestAd(AdMgr.Instance.RewardManager.AdStateHandler);
        rig.Run(1);
        Assert.True(rig.Ads.Network.Requests.Count > before);
        Assert.True(rig.Ads.Network.Requests[^1].IsNonPersonalized);
    }
}
