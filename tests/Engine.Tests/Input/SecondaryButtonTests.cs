/*
 * Checks that dragging with the secondary button shows up as a held flag and a per-frame movement,
 * kept apart from touches.
 */
using System.Numerics;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Input;

public class SecondaryButtonTests
{
    [Fact]
    public void A_secondary_drag_is_reported_once_per_frame_while_held_and_never_as_a_touch()
    {
        using var host = Hosts.New();
        var seen = new List<(bool, Vector2, int)>();

        // Moving also marks the button as held; the test never sets that itself.
        host.Input.MoveSecondary(new Vector2(12, -5));
        host.Step();
        seen.Add((host.Runtime.Input.SecondaryHeld, host.Runtime.Input.SecondaryDelta, host.Runtime.Input.TouchCount));
        host.Step();
        seen.Add((host.Runtime.Input.SecondaryHeld, host.Runtime.Input.SecondaryDelta, host.Runtime.Input.TouchCount));
        host.Input.SecondaryHeld = false;
        host.Step();
        seen.Add((host.Runtime.Input.SecondaryHeld, host.Runtime.Input.SecondaryDelta, host.Runtime.Input.TouchCount));

        // The movement is consumed by one frame, so the second reports zero while still held, and
        // releasing ends the hold.
        Assert.Equal([(true, new Vector2(12, -5), 0), (true, Vector2.Zero, 0), (false, Vector2.Zero, 0)], seen);
    }
}
