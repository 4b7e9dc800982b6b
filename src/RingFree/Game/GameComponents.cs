using System.Diagnostics.CodeAnalysis;
using RingFree.Engine.Scenes;

namespace RingFree.Game;

/// <summary>
/// The component types the game runs with: the SDK's, the overlay's and the game's own, named in scene and
/// template files. Written out rather than found by reflection, so an ahead-of-time compiled build keeps them; a
/// test checks each assembly's list against that assembly, so a new behaviour that is missing fails it by name.
/// Each list also keeps the generic classes its components' members hold, which template reading and copying
/// make by reflection (the test names any that is missing).
/// </summary>
public static class GameComponents
{
    /// <summary>Everything the game runs with: the SDK's, the overlay's and its own.</summary>
    public static void Register(ComponentRegistry registry)
    {
        VuRAR.SdkComponents.Register(registry);
        RingFree.Diagnostics.DiagnosticsComponents.Register(registry);
        RegisterOwn(registry);
    }

    /// <summary>Only the game assembly's own components.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<string>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Physics.RigidBody>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Scenes.Transform>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.UI.Button>))]
    public static void RegisterOwn(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<KM61.BackgroundCover>();
        registry.Register<RingFree.Game.Level.DizadoManager>();
        registry.Register<RingFree.Game.Level.GameOverRing>();
        registry.Register<KM61.GamePanel>();
        registry.Register<KM61.HelpPanel>();
        registry.Register<KM61.LandscapeArrangement>();
        registry.Register<RingFree.Game.Level.LevelFramer>();
        registry.Register<KM61.MainPanel>();
        registry.Register<RingFree.Game.Startup.NyGameApplication>();
        registry.Register<RingFree.Game.Startup.NyMVCApplication>();
        registry.Register<RingFree.Game.Level.Ring>();
        registry.Register<KM61.SettingPanel>();
        registry.Register<KM61.SettlementPanel>();
        registry.Register<KM61.UIBtnScaleEffect>();
        registry.Register<KM61.UILevel>();
    }
}
