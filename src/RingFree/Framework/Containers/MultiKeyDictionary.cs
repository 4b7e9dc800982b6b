namespace KoFramework;

/// <summary>A dictionary of dictionaries addressed by two keys; reading one key creates its inner table.</summary>
public class MultiKeyDictionary<T1, T2, T3> : Dictionary<T1, Dictionary<T2, T3>>
    where T1 : notnull
    where T2 : notnull
{
    public new Dictionary<T2, T3> this[T1 key]
    {
        get
        {
            if (!TryGetValue(key, out Dictionary<T2, T3>? inner))
            {
                inner = [];
                base[key] = inner;
            }

            return inner;
        }
        set => base[key] = value;
    }

    public bool ContainsKey(T1 key1, T2 key2) => TryGetValue(key1, out Dictionary<T2, T3>? inner) && inner.ContainsKey(key2);
}
