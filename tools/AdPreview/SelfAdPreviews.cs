/*
 * Puts a named cross-promotion ad on the preview window. The preview program calls Show for any
 * name it does not handle itself, and reports an error when the answer is false. Show checks the
 * name, then drives the shared SelfAdsMgr, adding a plain coloured canvas first for the ads that
 * do not fill the screen. Nothing is drawn here: the ads appear once the program runs its host
 * loop.
 */
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.SelfAds;

namespace RingFree.Tools.AdPreview;

/// <summary>The cross-promotion presenters and panels, shown through the self-ad manager as the SDK shows them.</summary>
internal static class SelfAdPreviews
{
    /// <summary>
    /// Must stay in step with the switch in Show: a case missing from this list can't be reached,
    /// and a name without a case returns true with nothing shown.
    /// </summary>
    public static readonly string[] Names =
    [
        "selfad-icon", "selfad-banner", "selfad-rect", "more-games", "more-games-exit", "full", "reward", "reward-confirm", "full-center",
    ];

    /// <summary>Starts showing <paramref name="show"/>; false when it is none of <see cref="Names"/>.</summary>
    public static bool Show(EngineRuntime runtime, string show)
    {
        // The match is exact and case-sensitive, and comes before the manager is touched, so an
        // unknown name has no effect.
        if (Array.IndexOf(Names, show) < 0)
        {
            return false;
        }

        SelfAdsMgr mgr = SelfAdsMgr.Instance;
        switch (show)
        {
            case "selfad-icon":
                Transform parent = Backdrop(runtime);
                // Offsets run inwards from the anchored corner, hence the opposite sign of x for
                // the right-hand icon.
                mgr.ShowSelfAdIcon(AnchorPresets.TopLeft, new Vector2(110, -110), parent, Vector3.One, null, 3);
                mgr.ShowSelfAdIcon(AnchorPresets.TopRight, new Vector2(-110, -110), parent, Vector3.One, null, 3);
                mgr.ShowSelfAdIcon(AnchorPresets.MiddleCenter, Vector2.Zero, parent, new Vector3(1.5f, 1.5f, 1f), null, 3);
                break;
            case "selfad-banner":
                Backdrop(runtime);
                mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.TOP, SdkSelfAds.BannerSize.Banner, null, 3);
                mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.BOTTOM, SdkSelfAds.BannerSize.Banner, null, 3);
                break;
            case "selfad-rect":
                Backdrop(runtime);
                mgr.ShowBannerSelfAdCanvas(null, SdkSelfAds.BannerPosition.CENTER, SdkSelfAds.BannerSize.MediumRectangle, null, 3);
                break;
            case "more-games":
            case "more-games-exit":
                mgr.ShowMoreSelfAd(show == "more-games-exit", null, 3);
                break;
            case "full":
                mgr.ShowFullSelfAds(null, null, 3);
                break;
            case "reward":
            case "reward-confirm":
                mgr.ShowRewardSelfAds(null, () => { }, null, 3);
                // The confirmation is reached by pressing the panel's own close button, so the
                // panel must be shown first. If the path finds no button, nothing is clicked and
                // the plain reward panel stays.
                if (show == "reward-confirm")
                {
                    runtime.Find(PanelPath(runtime) + "/BtnClose")?.GetComponent<Button>()?.Click();
                }

                break;
            case "full-center":
                mgr.ShowFullCenterSelfAds(null, null, 3);
                break;
        }

        return true;
    }

    private static string PanelPath(EngineRuntime runtime)
    {
        // The default 540x960 window is portrait and gives the "V" canvas with the vertical panel;
        // a square window counts as landscape. The path must match the names of the objects the
        // manager creates.
        bool portrait = runtime.App.ScreenWidth < runtime.App.ScreenHeight;
        return (portrait ? "FullAdsCanvasV" : "FullAdsCanvasH") + "/" + (portrait ? SelfAdsMgr.FullSelfAdsPanelVertical : SelfAdsMgr.FullSelfAdsPanelHorizontal);
    }

    // A stand-in for the game behind the icon and banners, so they are seen over something.
    private static Transform Backdrop(EngineRuntime runtime)
    {
        SceneObject canvas = runtime.CreateObject("PreviewGame", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new Image { Color = new RingFree.Engine.Mathematics.Color(0.36f, 0.55f, 0.78f, 1f) });
        return canvas.Transform;
    }
}
