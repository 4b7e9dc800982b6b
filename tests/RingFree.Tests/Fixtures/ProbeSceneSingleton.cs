/*
 * Closes the generic scene singleton over a concrete type for tests.
 */
using NyFramework;

namespace RingFree.Tests.Fixtures;

public sealed class ProbeSceneSingleton : SceneSingleton<ProbeSceneSingleton>
{
}
