using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Values made for engine objects (GPU copies, layouts), dropped and released once their object has gone
/// <see cref="IdleFrames"/> frames without being drawn. A scene that is unloaded leaves its meshes, pictures
/// and texts behind; holding them would keep the objects alive and the GPU memory taken for as long as the
/// game runs. Something hidden and shown again later is simply made again. Marking a use allocates nothing.
/// </summary>
internal sealed class IdleCache<TKey, TValue>
    where TKey : class
{
    private const int SweepEvery = 60;

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _idle = [];
    private readonly Action<TValue>? _release;
    private long _frame;

    public IdleCache(int idleFrames, Action<TValue>? release = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(idleFrames, 1);
        IdleFrames = idleFrames;
        _release = release;
    }

    public int IdleFrames { get; }

    public int Count => _slots.Count;

    /// <summary>Whether a value is held for the key; not a use.</summary>
    public bool Contains(TKey key) => _slots.ContainsKey(key);

    public bool TryGet(TKey key, out TValue value)
    {
        ref Slot slot = ref CollectionsMarshal.GetValueRefOrNullRef(_slots, key);
        if (Unsafe.IsNullRef(ref slot))
        {
            value = default!;
            return false;
        }

        slot.LastUsed = _frame;
        value = slot.Value;
        return true;
    }

    /// <summary>Stores a value, releasing the one it replaces.</summary>
    public void Set(TKey key, TValue value)
    {
        if (_slots.TryGetValue(key, out Slot old))
        {
            _release?.Invoke(old.Value);
        }

        _slots[key] = new Slot { Value = value, LastUsed = _frame };
    }

    /// <summary>Called once a frame, after drawing: now and then, what went unused long enough is released.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0)
        {
            return;
        }

        foreach (KeyValuePair<TKey, Slot> pair in _slots)
        {
            if (_frame - pair.Value.LastUsed > IdleFrames)
            {
                _idle.Add(pair.Key);
            }
        }

        foreach (TKey key in _idle)
        {
            if (_slots.Remove(key, out Slot slot))
            {
                _release?.Invoke(slot.Value);
            }
        }

        _idle.Clear();
    }

    public void Clear()
    {
        foreach (Slot slot in _slots.Values)
        {
            _release?.Invoke(slot.Value);
        }

        _slots.Clear();
    }

    private struct Slot
    {
        public TValue Value;
        public long LastUsed;
    }
}
