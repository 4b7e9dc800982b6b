/*
 * Feeds a trim scheduler 6000 simulated frames and compares the frame numbers on which it fires.
 */
using RingFree.Engine.Desktop.Hosting;

namespace RingFree.Engine.Desktop.Tests.Hosting;

public sealed class NativeHeapTrimTests
{
    [Fact]
    public void The_heap_is_trimmed_after_a_scene_load_or_a_resize_and_again_once_the_caches_let_go_and_never_in_between()
    {
        var trim = new NativeHeapTrim();
        var trimmedAt = new List<int>();
        for (int frame = 1; frame <= 6000; frame++)
        {
            int loads = frame < 3000 ? 1 : 2;
            int width = frame < 5000 ? 540 : 960;
            if (trim.Update(loads, width, 960))
            {
                trimmedAt.Add(frame);
            }
        }

        // Trims fall 1, 420 and 1900 frames after a change: 3000 gives 3001, 3420 and 4900, while
        // 5000's third, 6900, lies past the loop.
        Assert.Equal([2, 421, 1901, 3001, 3420, 4900, 5001, 5420], trimmedAt);
    }
}
