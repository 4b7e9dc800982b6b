namespace RingFree.Engine.Scenes;

/// <summary>
/// Declares where a behaviour type's per-frame hooks (fixed step, frame, late frame) run among the others:
/// lower values first; behaviours without it run at 0; equal values keep creation order. A derived type
/// inherits its base's value unless it declares its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute : Attribute
{
    public UpdateOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
