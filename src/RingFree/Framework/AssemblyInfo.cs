using System.Runtime.CompilerServices;

// Tests reset the process-wide roots between cases.
[assembly: InternalsVisibleTo("RingFree.Framework.Tests")]
[assembly: InternalsVisibleTo("RingFree.Sdk.Tests")]
[assembly: InternalsVisibleTo("RingFree.Game.Tests")]
[assembly: InternalsVisibleTo("RingFree.Testing")]
