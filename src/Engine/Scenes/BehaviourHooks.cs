/*
 * Works out by reflection which per-frame hooks a behaviour type overrides, and its update order,
 * and caches both per type for the whole process. For runs Inspect on a cache miss, and Inspect
 * asks Overrides about each hook and combines the flags. The concurrent dictionaries let several
 * threads ask at once.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RingFree.Engine.Scenes;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop calls only those.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    /// <summary>
    /// Powers of two, so hooks combine: Update with FixedStep is 5.
    /// </summary>
    Update = 1,
    LateUpdate = 2,
    FixedStep = 4,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();
    private static readonly ConcurrentDictionary<Type, int> Orders = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    /// <summary>The type's declared <see cref="UpdateOrderAttribute"/>, 0 without one.</summary>
    public static int OrderOf(Type type) => Orders.GetOrAdd(type, static t => t.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0);

    private static BehaviourHooks Inspect(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate)))
        {
            hooks |= BehaviourHooks.Update;
        }

        if (Overrides(type, nameof(Behaviour.OnLateUpdate)))
        {
            hooks |= BehaviourHooks.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.OnFixedStep)))
        {
            hooks |= BehaviourHooks.FixedStep;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts. A method that hides the
        // hook with new does not, since its base definition is not declared on Behaviour.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
