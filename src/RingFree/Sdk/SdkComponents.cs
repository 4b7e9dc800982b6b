using System.Diagnostics.CodeAnalysis;
using RingFree.Engine.Scenes;

namespace VuRAR;

/// <summary>
/// The SDK's component types, named in its canvases and prefabs. Written out rather than found by reflection, so
/// an ahead-of-time compiled build keeps them; a test checks the list against this assembly. It also keeps the
/// generic classes the components' members hold, which template reading and copying make by reflection.
/// </summary>
public static class SdkComponents
{
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<bool>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<string>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<VuRAR.Ad.IAd>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<VuRAR.SelfAds.SelfAd>))]
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<VuRAR.Ad.AdMgr>();
        registry.Register<global::FacebookSDKScript>();
        registry.Register<VuRAR.SelfAds.FullCenterSelfAdsPanel>();
        registry.Register<VuRAR.SelfAds.FullSelfAdsPanel>();
        registry.Register<global::GameAnalyticsScript>();
        registry.Register<VuRAR.SelfAds.IconAni>();
        registry.Register<VuRAR.Tools.MainThreadQueue>();
        registry.Register<VuRAR.SelfAds.MoreSelfAdsPanel>();
        registry.Register<global::Rotate>();
        registry.Register<VuRAR.SDKMgr>();
        registry.Register<global::SdkGDPRConsentDialog>();
        registry.Register<VuRAR.SdkLoading>();
        registry.Register<VuRAR.SelfAds.SdkSelfAds>();
        registry.Register<VuRAR.SelfAds.SelfAdsMgr>();
        registry.Register<global::SuperSonicSDK>();
        registry.Register<global::TermsOfServiceDialog>();
    }
}
