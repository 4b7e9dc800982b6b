using System.Collections.Concurrent;
using System.Reflection;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// Binds a panel's element fields by name: the one place the UI uses reflection. Members are found once
/// per panel type (declared by the panel's own classes, not by <see cref="UIPanel"/>); each needs a
/// descendant of the panel root with exactly its name (depth first, inactive ones included) and, for a
/// component type, that component on it.
/// </summary>
internal static class PanelBinder
{
    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();

    public static void Bind(UIPanel panel, SceneObject root, string layoutPath)
    {
        IReadOnlyCollection<string> skip = panel.UnboundMembers;
        foreach (Member m in Cache.GetOrAdd(panel.GetType(), Inspect))
        {
            if (skip.Contains(m.Name))
            {
                continue;
            }

            SceneObject element = root.Transform.FindDescendant(m.Name)?.SceneObject
                ?? throw new InvalidOperationException(
                    $"Panel {panel.GetType().Name} (layout '{layoutPath}'): no element named '{m.Name}' for its {m.Type.Name} member '{m.Name}'.");

            object? value = m.Type == typeof(SceneObject) ? element : element.GetComponent(m.Type);
            if (value == null)
            {
                throw new InvalidOperationException(
                    $"Panel {panel.GetType().Name} (layout '{layoutPath}'): element '{m.Name}' has no {m.Type.Name}.");
            }

            m.Set(panel, value);
        }
    }

    private static Member[] Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new List<Member>();
        for (Type? t = type; t != null && t != typeof(UIPanel); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(flags))
            {
                if (!f.Name.Contains('<', StringComparison.Ordinal) && IsBindable(f.FieldType))
                {
                    members.Add(new Member(f.Name, f.FieldType, f.SetValue));
                }
            }

            foreach (PropertyInfo p in t.GetProperties(flags))
            {
                if (p.SetMethod != null && p.GetIndexParameters().Length == 0 && IsBindable(p.PropertyType))
                {
                    members.Add(new Member(p.Name, p.PropertyType, p.SetValue));
                }
            }
        }

        return [.. members];
    }

    private static bool IsBindable(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t);

    private sealed record Member(string Name, Type Type, Action<object, object?> Set);
}
