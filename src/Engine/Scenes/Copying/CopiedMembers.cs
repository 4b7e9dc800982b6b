using System.Collections.Concurrent;
using System.Reflection;

namespace RingFree.Engine.Scenes;

/// <summary>
/// The members an object copy carries over, found once per component type: public instance fields that
/// are not read-only and public properties with a public getter and setter (what a template can set),
/// plus get-only public properties holding an <see cref="ICopiedWithComponent"/> (event listener lists).
/// Base classes come first, each in declaration order, so a range is set before a value clamped to it.
/// </summary>
internal static class CopiedMembers
{
    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();

    public static Member[] Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static Member[] Inspect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        var members = new List<Member>();
        foreach (Type t in chain)
        {
            foreach (MemberInfo info in InDeclarationOrder(t.GetMembers(flags)))
            {
                if (info.IsDefined(typeof(NotCopiedAttribute), inherit: true))
                {
                    continue;
                }

                if (info is FieldInfo f && !f.IsInitOnly && !f.IsLiteral)
                {
                    members.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue));
                }
                else if (info is PropertyInfo p && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                {
                    if (p.SetMethod is { IsPublic: true })
                    {
                        members.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue));
                    }
                    else if (typeof(ICopiedWithComponent).IsAssignableFrom(p.PropertyType))
                    {
                        members.Add(new Member(p.Name, p.PropertyType, p.GetValue, null));
                    }
                }
            }
        }

        return [.. members];
    }

    // Metadata tokens follow the declaration; a natively compiled build has none, and lists members in their
    // declaration order already.
    private static IEnumerable<MemberInfo> InDeclarationOrder(MemberInfo[] members) =>
        Array.TrueForAll(members, m => m.HasMetadataToken()) ? members.OrderBy(m => m.MetadataToken) : members;

    /// <summary>One copied member; <see cref="Set"/> is null for a get-only member whose contents are copied in.</summary>
    internal sealed record Member(string Name, Type Type, Func<object?, object?> Get, Action<object?, object?>? Set);
}
