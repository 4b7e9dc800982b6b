/*
 * Fills a ComponentRegistry with the component types the engine itself supplies. Register makes
 * one generic call per type, so each type is referenced directly in code and no assembly scan is
 * needed. The registry is an input to scene loading: SceneManager hands the runtime's one to
 * TemplateReader, and Template then creates the components through Activator, so registration has
 * to come before the first scene is read. The attributes on Register cover a second need, the
 * closed generic classes that are reached only by reflection.
 */
using System.Diagnostics.CodeAnalysis;

namespace RingFree.Engine.Scenes;

/// <summary>
/// The engine's own component types, named in scene and template files. Written out rather than found by
/// reflection, so an ahead-of-time compiled build keeps them; a test checks the list against the assembly. It also keeps
/// the generic classes the components' members hold, which template reading and copying make by reflection.
/// </summary>
public static class EngineComponents
{
    /// <summary>
    /// A trimmer cannot see constructors that are called only through reflection, so each attribute
    /// tells it to keep the public ones of one closed generic type for as long as Register itself
    /// is kept. The entries are per closed type: keeping List&lt;float[]&gt; says nothing about a
    /// List of another element. A component member that holds a new event, list or dictionary type
    /// therefore needs its own line here, or creating it can fail in a trimmed or ahead-of-time
    /// build while still working in an ordinary one.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<RingFree.Engine.UI.PointerEventData>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<bool>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<float>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<string>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Dictionary<string, RingFree.Engine.Mathematics.Color>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Dictionary<string, float>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Rendering.AnimationClip>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Rendering.EmitterSettings>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Rendering.ParticleBurst>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Rendering.TransformCurve>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<float[]>))]
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The calls are sorted by class name, ignoring the namespace, which makes a missing type
        // easy to spot; put a new component in its alphabetical place.
        registry.Register<RingFree.Engine.Rendering.Animation>();
        registry.Register<RingFree.Engine.Physics.BoxCollider>();
        registry.Register<RingFree.Engine.UI.Button>();
        registry.Register<RingFree.Engine.Rendering.Camera>();
        registry.Register<RingFree.Engine.UI.Canvas>();
        registry.Register<RingFree.Engine.UI.CanvasGroup>();
        registry.Register<RingFree.Engine.Physics.CapsuleCollider>();
        registry.Register<RingFree.Engine.Rendering.DepthCues>();
        registry.Register<RingFree.Engine.UI.Image>();
        registry.Register<RingFree.Engine.UI.InputField>();
        registry.Register<RingFree.Engine.UI.LinkText>();
        registry.Register<RingFree.Engine.Rendering.MeshFilter>();
        registry.Register<RingFree.Engine.Rendering.MeshRenderer>();
        registry.Register<RingFree.Engine.Rendering.ParticleSystem>();
        registry.Register<RingFree.Engine.UI.PointerEvents>();
        registry.Register<RingFree.Engine.UI.RawImage>();
        registry.Register<RingFree.Engine.UI.RectTransform>();
        registry.Register<RingFree.Engine.Physics.RigidBody>();
        registry.Register<RingFree.Engine.Physics.RingCollider>();
        registry.Register<RingFree.Engine.UI.ScrollView>();
        registry.Register<RingFree.Engine.UI.Slider>();
        registry.Register<RingFree.Engine.UI.SlidingSwitch>();
        registry.Register<RingFree.Engine.Physics.SphereCollider>();
        registry.Register<RingFree.Engine.Rendering.SpriteRenderer>();
        registry.Register<RingFree.Engine.UI.Text>();
        registry.Register<RingFree.Engine.Scenes.Transform>();
        registry.Register<RingFree.Engine.UI.UiCamera>();
        registry.Register<RingFree.Engine.UI.UiRoot>();
    }
}
