/*
 * Adds the overlay to the caller's component registry, and the same method's attributes keep two
 * generic types constructible after trimming.
 */
using System.Diagnostics.CodeAnalysis;
using RingFree.Engine.Scenes;

namespace RingFree.Diagnostics;

/// <summary>The debug overlay's component types, written out for the ahead-of-time compiled build.</summary>
public static class DiagnosticsComponents
{
    /// <summary>
    /// The trimmer honours these attributes only if Register itself is reachable, so a build that
    /// never calls it may lose these constructors.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(RingFree.Engine.UI.UiEvent<string>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<RingFree.Engine.Scenes.Transform>))]
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<DebugOverlay>();
    }
}
