using System.Diagnostics.CodeAnalysis;
using RingFree.Engine.Scenes;

namespace RingFree;

/// <summary>
/// The game's component types (game, SDK, framework, diagnostics), named in scene and template files. Written
/// out rather than found by reflection, so an ahead-of-time compiled build keeps them; a test checks the list
/// against the assembly, so a new behaviour that is missing here fails it by name.
/// It also keeps the generic classes the components' members hold, which template reading and copying make by
/// reflection (the test names any that is missing).
/// </summary>
public static class GameComponents
{
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<bool>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<string>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Physics.RigidBody>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Scenes.Transform>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.UI.Button>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<VuRAR.Ad.IAd>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<VuRAR.SelfAds.SelfAd>))]
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<VuRAR.Ad.AdMgr>();
        registry.Register<KM61.BackgroundCover>();
        registry.Register<RingFree.Diagnostics.DebugOverlay>();
        registry.Register<RingFree.Game.DizadoManager>();
        registry.Register<global::FacebookSDKScript>();
        registry.Register<VuRAR.SelfAds.FullCenterSelfAdsPanel>();
        registry.Register<VuRAR.SelfAds.FullSelfAdsPanel>();
        registry.Register<global::GameAnalyticsScript>();
        registry.Register<RingFree.Game.GameOverRing>();
        registry.Register<KM61.GamePanel>();
        registry.Register<KM61.HelpPanel>();
        registry.Register<VuRAR.SelfAds.IconAni>();
        registry.Register<KM61.LandscapeArrangement>();
        registry.Register<KM61.LevelFramer>();
        registry.Register<KM61.MainPanel>();
        registry.Register<VuRAR.Tools.MainThreadQueue>();
        registry.Register<VuRAR.SelfAds.MoreSelfAdsPanel>();
        registry.Register<RingFree.Game.NyGameApplication>();
        registry.Register<RingFree.Game.NyMVCApplication>();
        registry.Register<RingFree.Game.Ring>();
        registry.Register<global::Rotate>();
        registry.Register<VuRAR.SDKMgr>();
        registry.Register<global::SdkGDPRConsentDialog>();
        registry.Register<VuRAR.SdkLoading>();
        registry.Register<VuRAR.SelfAds.SdkSelfAds>();
        registry.Register<VuRAR.SelfAds.SelfAdsMgr>();
        registry.Register<KM61.SettingPanel>();
        registry.Register<KM61.SettlementPanel>();
        registry.Register<global::SuperSonicSDK>();
        registry.Register<global::TermsOfServiceDialog>();
        registry.Register<KM61.UIBtnScaleEffect>();
        registry.Register<KM61.UILevel>();
    }
}
