using System.Runtime.CompilerServices;

// Tests reset the process-wide roots between cases.
[assembly: InternalsVisibleTo("RingFree.Tests")]
