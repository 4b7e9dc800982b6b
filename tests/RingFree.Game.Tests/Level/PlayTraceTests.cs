/*
 * Boots a game at a given minimum log level, plays the first level untouched and counts the trace
 * lines, which must appear at Debug and be absent at Info.
 */
using RingFree.Engine.Logging;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Tests.Fixtures;

namespace RingFree.Game.Tests.Level;

/// <summary>The play trace a scripted player reads: written at debug level only.</summary>
public sealed class PlayTraceTests
{
    [Theory]
    [InlineData(LogLevel.Debug, true)]
    [InlineData(LogLevel.Info, false)]
    public void The_play_trace_names_the_ring_and_the_next_marker_only_at_debug_level(LogLevel level, bool written)
    {
        using GameRig rig = new GameRig().Boot();
        rig.Host.Runtime.Log.MinimumLevel = level;
        rig.Play(0);
        // Two trace intervals leave room for at least one line, wherever the frame counter stood
        // when play began.
        rig.Frames(DizadoManager.TraceEveryFrames * 2);

        int lines = rig.Logged(LogLevel.Debug, "PlayTrace step=0/3");
        Assert.Equal(written, lines > 0);
        // The marker fields can only be looked for when lines were written at all.
        if (written)
        {
            Assert.True(rig.Logged(LogLevel.Debug, " mark=") > 0 && rig.Logged(LogLevel.Debug, " marks=") > 0);
        }
    }
}
