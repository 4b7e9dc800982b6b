/*
 * Checks how a press of the back key reaches the game: as an event on the runtime and as a flag
 * that behaviours can read. A press is queued on the host's input and takes effect in the next
 * step.
 */
using RingFree.Engine.Input;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Input;

public class BackActionTests
{
    [Fact]
    public void BackPress_RaisesTheEventOnceBeforeBehaviours_AndOnlyInItsFrame()
    {
        using var host = Hosts.New();
        var journal = new List<string>();
        host.Runtime.CreateObject("A").AddComponent(new HookRecorder
        {
            OnHook = (r, hook) =>
            {
                if (hook == "Update")
                {
                    journal.Add(r.Runtime.Input.BackPressed ? "update(back)" : "update");
                }
            },
        });
        host.Runtime.BackPressed += () => journal.Add("back");

        host.Step();
        host.Input.Press(Key.Back);
        host.Step();
        host.Step();

        // The press falls in the second of three frames: the event comes first, that frame's
        // update sees the flag, and the third update no longer does.
        Assert.Equal(["update", "back", "update(back)", "update"], journal);
    }

    [Fact]
    public void ThrowingBackHandler_IsLogged_AndTheFrameGoesOn()
    {
        using var host = Hosts.New();
        bool updated = false;
        host.Runtime.CreateObject("A").AddComponent(new HookRecorder { OnHook = (_, hook) => updated |= hook == "Update" });
        host.Runtime.BackPressed += () => throw new InvalidOperationException("boom");

        host.Input.Press(Key.Back);
        host.Step();

        // The event is raised before updates, so this update could only happen if the handler's
        // exception was caught.
        Assert.True(updated);
        Assert.True(host.LogSink.Contains(Logging.LogLevel.Error, "boom"));
    }
}
