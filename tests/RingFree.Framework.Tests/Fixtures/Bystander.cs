using RingFree.Engine.Scenes;

namespace RingFree.Framework.Tests.Fixtures;

/// <summary>Sits beside a root to show what happens to the rest of its object.</summary>
public sealed class Bystander : Behaviour
{
}
