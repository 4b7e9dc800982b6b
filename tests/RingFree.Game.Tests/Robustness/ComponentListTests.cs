/*
 * Compares each written component list with what reflection finds in its assembly. One test
 * matches names and types in both directions, another walks the public members of the listed
 * components and looks for every generic class found among the DynamicDependency attributes on the
 * list's register method, and the last checks that the game's full list equals its separate lists
 * together. Of turns a list's name into an assembly and a register method, Walk collects the
 * generic classes, and Show spells them so that both sides can be compared as text.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using RingFree.Engine.Scenes;
using RingFree.Game;

namespace RingFree.Game.Tests.Robustness;

/// <summary>
/// The shipped build finds component types from written lists, not by reflection; every public concrete
/// component of each assembly must be on its list under its type name, and nothing else. Reading templates
/// and copying objects also make the generic classes the components' members hold (lists, dictionaries,
/// events) by reflection; each list keeps those alive in the natively compiled build, so it must name them all.
/// </summary>
public sealed class ComponentListTests
{
    public static TheoryData<string> Lists => ["engine", "sdk", "diagnostics", "game"];

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_written_list_holds_exactly_the_components_of_its_assembly(string list)
    {
        (Assembly assembly, Action<ComponentRegistry> register) = Of(list);
        var found = new ComponentRegistry();
        found.RegisterAssembly(assembly);
        var written = new ComponentRegistry();
        register(written);

        // Each difference is taken on its own so the message can say whether to add an entry or
        // remove one; ordinal sorting keeps the message the same from run to run.
        string[] missing = [.. found.Names.Except(written.Names).Order(StringComparer.Ordinal)];
        string[] extra = [.. written.Names.Except(found.Names).Order(StringComparer.Ordinal)];
        Assert.True(missing.Length == 0, $"add to the {list} component list: {string.Join(", ", missing)}");
        Assert.True(extra.Length == 0, $"not components of the {list} assembly: {string.Join(", ", extra)}");
        // The names agree by now, so this catches a name that is bound to a different class in the
        // written list.
        foreach (string name in written.Names)
        {
            Assert.True(found.TryGet(name, out Type a) && written.TryGet(name, out Type b) && a == b, name);
        }
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_written_list_keeps_every_generic_class_its_components_hold(string list)
    {
        (_, Action<ComponentRegistry> register) = Of(list);
        var registry = new ComponentRegistry();
        register(registry);
        var held = new SortedSet<string>(StringComparer.Ordinal);
        // Shared by all the components of the list, so a class that several of them hold is walked
        // once.
        var seen = new HashSet<Type>();
        foreach (string name in registry.Names)
        {
            Assert.True(registry.TryGet(name, out Type type));
            Walk(type, seen, held);
        }

        // The attributes are read from the very method the delegate points at, and each one there
        // must name its class by Type, since Show is given that value.
        var kept = register.Method.GetCustomAttributes<DynamicDependencyAttribute>().Select(a => Show(a.Type!)).ToHashSet(StringComparer.Ordinal);
        string[] missing = [.. held.Where(t => !kept.Contains(t))];
        // The overlay holds one list; every other assembly's components hold several.
        int least = list == "diagnostics" ? 1 : 4;
        // Guards against an empty pass: if the walk found nothing, nothing would be missing
        // either.
        Assert.True(held.Count >= least, $"only {held.Count} generic classes found");
        Assert.True(missing.Length == 0, $"add to the {list} component list's Register: "
            + string.Join(Environment.NewLine, missing.Select(t => $"[DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof({t}))]")));
    }

    /// <summary>
    /// The register methods are handed over directly, not wrapped in lambdas, because a lambda's
    /// Method would be another method without the attributes. Any name other than the first three
    /// gives the game's list.
    /// </summary>
    private static (Assembly Assembly, Action<ComponentRegistry> Register) Of(string list) => list switch
    {
        "engine" => (typeof(Component).Assembly, EngineComponents.Register),
        "sdk" => (typeof(VuRAR.SdkComponents).Assembly, VuRAR.SdkComponents.Register),
        "diagnostics" => (typeof(RingFree.Diagnostics.DiagnosticsComponents).Assembly, RingFree.Diagnostics.DiagnosticsComponents.Register),
        _ => (typeof(GameComponents).Assembly, GameComponents.RegisterOwn),
    };

    [Fact]
    public void The_game_runs_with_the_components_of_every_list()
    {
        var all = new ComponentRegistry();
        GameComponents.Register(all);
        var each = new ComponentRegistry();
        VuRAR.SdkComponents.Register(each);
        RingFree.Diagnostics.DiagnosticsComponents.Register(each);
        GameComponents.RegisterOwn(each);
        // Only names are compared, sorted, so the order of registration does not matter.
        Assert.Equal(each.Names.Order(StringComparer.Ordinal), all.Names.Order(StringComparer.Ordinal));
    }

    // Public instance members, as templates and copies see them, down through the project's own classes.
    private static void Walk(Type type, HashSet<Type> seen, SortedSet<string> held)
    {
        // Classes may refer to each other or to themselves; stopping at a type already seen is
        // what ends the recursion.
        if (!seen.Add(type))
        {
            return;
        }

        if (type.IsArray)
        {
            Walk(type.GetElementType()!, seen, held);
            return;
        }

        if (type.IsGenericType)
        {
            // Delegates, interfaces and generic structs are not recorded themselves, but their
            // arguments are still walked. Dictionary<string, List<int>> records the dictionary,
            // passes over string, then records List<int>.
            if (type.IsClass && !typeof(Delegate).IsAssignableFrom(type))
            {
                held.Add(Show(type));
            }

            foreach (Type argument in type.GetGenericArguments())
            {
                Walk(argument, seen, held);
            }

            return;
        }

        // Must come after the generic case, because List<T> lives in a System namespace too and
        // would be dropped here before being recorded.
        if (type.IsPrimitive || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            return;
        }

        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            Walk(f.FieldType, seen, held);
        }

        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // An indexer takes arguments and is not a plain stored value, so its type is left out.
            if (p.GetIndexParameters().Length == 0)
            {
                Walk(p.PropertyType, seen, held);
            }
        }
    }

    /// <summary>
    /// Spells a type as it would be written inside typeof: the name is cut at the backtick and the
    /// arguments follow in angle brackets, as in
    /// System.Collections.Generic.List&lt;System.Int32&gt;. The plus sign of a nested class becomes
    /// a dot.
    /// </summary>
    private static string Show(Type t) => t.IsGenericType
        ? $"{t.FullName![..t.FullName!.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(Show))}>"
        : (t.FullName ?? t.Name).Replace('+', '.');
}
