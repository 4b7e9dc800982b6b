namespace RingFree.Game.Startup;

/// <summary>
/// A payload its sender fills and sends again frame after frame, so continuous input allocates nothing;
/// a handler reads it during the dispatch and keeps no hold of it.
/// </summary>
public sealed class PayloadBox<T>
    where T : struct
{
    public T Value { get; set; }
}
