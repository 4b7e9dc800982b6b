/*
 * Closes SceneSingleton over a type of the tests' own.
 */
using NyFramework;

namespace RingFree.Framework.Tests.Fixtures;

public sealed class ProbeSceneSingleton : SceneSingleton<ProbeSceneSingleton>
{
}
