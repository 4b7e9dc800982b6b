using System.Numerics;
using RingFree.Engine.Desktop.Input;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Tests;

/// <summary>A press and a release that fall between two frames never show as the button held; they must still make a touch.</summary>
public sealed class QuickClickTests
{
    // Each frame: is the button seen down, did a whole click happen since the last frame, where is the mouse (y down, window 960 high).
    public static TheoryData<string, (bool Down, bool Click, int X, int Y)[], string> Frames => new()
    {
        { "a click between frames", [(false, true, 100, 900), (false, false, 100, 900), (false, false, 100, 900)], "Began@100,60 Ended@100,60 -" },
        { "the mouse moves before the end", [(false, true, 100, 900), (false, false, 300, 500)], "Began@100,60 Ended@100,60" },
        { "two clicks in a row", [(false, true, 10, 10), (false, true, 10, 10), (false, false, 10, 10), (false, false, 10, 10)], "Began@10,950 Ended@10,950 Began@10,950 Ended@10,950" },
        { "a press held right after", [(false, true, 5, 5), (true, false, 5, 5), (true, false, 5, 5), (false, false, 5, 5)], "Began@5,955 Ended@5,955 Began@5,955 Ended@5,955" },
        { "a held press seen by the frames", [(true, false, 1, 1), (true, true, 1, 1), (false, false, 1, 1), (false, false, 1, 1)], "Began@1,959 Stationary@1,959 Ended@1,959 -" },
        { "a release whose click the frames saw", [(true, false, 1, 1), (false, true, 1, 1), (false, false, 1, 1)], "Began@1,959 Ended@1,959 -" },
        { "nothing", [(false, false, 1, 1)], "-" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Clicks_that_fall_between_frames_still_begin_and_end_a_touch(string label, (bool Down, bool Click, int X, int Y)[] frames, string expected)
    {
        var tracker = new PointerTouchTracker();
        var seen = new List<string>();
        foreach ((bool down, bool click, int x, int y) in frames)
        {
            var state = new InputState();
            tracker.Sample(state, down, new Vector2(x, y), 960, click);
            seen.Add(state.TouchCount == 0 ? "-" : Describe(state.GetTouch(0)));
            Assert.True(state.TouchCount <= 1, label);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    private static string Describe(Touch t) => $"{t.Phase}@{t.Position.X},{t.Position.Y}";
}
