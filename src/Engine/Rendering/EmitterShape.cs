namespace RingFree.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's origin, in any direction.</summary>
    Point,

    /// <summary>From inside a ball of <see cref="EmitterSettings.Radius"/>, outwards.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="EmitterSettings.Radius"/>, within <see cref="EmitterSettings.Angle"/> degrees of local +y.</summary>
    Cone,
}
