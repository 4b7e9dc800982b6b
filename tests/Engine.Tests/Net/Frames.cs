using RingFree.Engine.Hosting;

namespace RingFree.Engine.Tests.Net;

public static class Frames
{
    /// <summary>Steps frames until <paramref name="condition"/> holds or 5 s of wall time passed; true when it held.</summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return true;
    }
}
