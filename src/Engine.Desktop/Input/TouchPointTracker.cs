/*
 * Turns polled touch points into touches with phases by comparing two buffers, last frame's and
 * this frame's. Each frame must run BeginFrame, then AddPoint once per finger, then EndFrame,
 * which reports the differences to the InputState and makes the new points the old ones.
 */
using System.Numerics;
using RingFree.Engine.Input;

namespace RingFree.Engine.Desktop.Input;

/// <summary>Real touch points: each keeps its own id; phases come from comparing with the last frame.</summary>
internal sealed class TouchPointTracker
{
    private const int MaxPoints = 10;

    private readonly int[] _ids = new int[MaxPoints];
    private readonly Vector2[] _positions = new Vector2[MaxPoints];
    private readonly int[] _newIds = new int[MaxPoints];
    private readonly Vector2[] _newPositions = new Vector2[MaxPoints];
    private int _count;
    private int _newCount;

    public int ActiveCount => _count;

    /// <summary>Begins filling this frame's points.</summary>
    public void BeginFrame() => _newCount = 0;

    public void AddPoint(int id, Vector2 positionYDown, float windowHeight)
    {
        // Points past the tenth are dropped, since the arrays have a fixed size.
        if (_newCount < MaxPoints)
        {
            _newIds[_newCount] = id;
            // Flips y to point up: in a 600 high window, y 10 becomes 590.
            _newPositions[_newCount] = new Vector2(positionYDown.X, windowHeight - positionYDown.Y);
            _newCount++;
        }
    }

    /// <summary>Adds the frame's touches (began, moved, stationary, and ended for points that went).</summary>
    public void EndFrame(InputState state)
    {
        for (int i = 0; i < _newCount; i++)
        {
            // Matching goes by id, because a finger's slot can shift when another one lifts.
            int previous = IndexOf(_ids, _count, _newIds[i]);
            Vector2 p = _newPositions[i];
            if (previous < 0)
            {
                state.AddTouch(new Touch(_newIds[i], TouchPhase.Began, p, Vector2.Zero));
            }
            else
            {
                Vector2 d = p - _positions[previous];
                state.AddTouch(new Touch(_newIds[i], d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, p, d));
            }
        }

        for (int i = 0; i < _count; i++)
        {
            if (IndexOf(_newIds, _newCount, _ids[i]) < 0)
            {
                // A lifted point has no new position, so it ends where it was last seen.
                state.AddTouch(new Touch(_ids[i], TouchPhase.Ended, _positions[i], Vector2.Zero));
            }
        }

        // This must come after both loops, which still need the old points. Entries past _count
        // are stale and never read.
        Array.Copy(_newIds, _ids, _newCount);
        Array.Copy(_newPositions, _positions, _newCount);
        _count = _newCount;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
