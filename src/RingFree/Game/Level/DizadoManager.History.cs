using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;
using RingFree.Game.Models;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    /// <summary>How many of the player's last moves Ctrl+Z can take back.</summary>
    public const int UndoDepth = 24;

    private readonly Vector3[] _undoPositions = new Vector3[UndoDepth];
    private readonly Quaternion[] _undoRotations = new Quaternion[UndoDepth];
    private int _undoTop;
    private int _undoCount;
    private bool _gestureRecorded;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Quaternion _startSetRotation;

    /// <summary>Moves that Ctrl+Z can still take back.</summary>
    public int UndoCount => _undoCount;

    /// <summary>What the player leaned on in this level: the stars of the win are read from it.</summary>
    public bool UsedHelp { get; private set; }

    /// <summary>Restarts in this level.</summary>
    public int Restarts { get; private set; }

    /// <summary>Notes the controlled ring's pose (in the set's frame) before a move of the player's, for undo.</summary>
    public void RecordPose()
    {
        if (m_CurRingRgb == null)
        {
            return;
        }

        Transform ring = m_CurRingRgb.Transform;
        _undoTop = (_undoTop + 1) % UndoDepth;
        _undoPositions[_undoTop] = ring.LocalPosition;
        _undoRotations[_undoTop] = ring.LocalRotation;
        _undoCount = Math.Min(_undoCount + 1, UndoDepth);
    }

    /// <summary>Puts the ring back where it was before the player's last move; false when there is none to take back.</summary>
    public bool UndoMove()
    {
        if (_undoCount == 0 || m_CurRingRgb == null || isStepRotate || GameManager.Instance.IsGameOver)
        {
            return false;
        }

        PlaceRing(_undoPositions[_undoTop], _undoRotations[_undoTop]);
        _undoTop = (_undoTop + UndoDepth - 1) % UndoDepth;
        _undoCount--;
        UsedHelp = true;
        return true;
    }

    /// <summary>Puts the level back to its start: the ring and the set where they began, no step reached, no history.</summary>
    public void Restart()
    {
        if (m_CurRingRgb == null || GameManager.Instance.IsGameOver)
        {
            return;
        }

        m_CurRingRgb.Transform.KillTweens();
        _turn?.Kill();
        _turn = null;
        if (Rings != null)
        {
            Rings.KillTweens();
            Rings.Rotation = _startSetRotation;
            Panel?.RefreshGlobeAngle(Rings.Rotation);
        }

        PlaceRing(_startPosition, _startRotation);
        _steps.Reset();
        _undoCount = 0;
        AbandonGesture();
        Restarts++;
        UsedHelp = true;
    }

    /// <summary>True once the skip button was pressed in this level (whether or not the ad came).</summary>
    public bool AskedToSkip { get; private set; }

    /// <summary>The stars this level's win earns as it was played so far.</summary>
    public int EarnedStars => LevelStars.Earned(UsedHelp, AskedToSkip);

    /// <summary>A step button or a jump back to a marker counts as help for the stars.</summary>
    internal void NoteHelp() => UsedHelp = true;

    public void NoteSkipAsked() => AskedToSkip = true;

    private void RememberStart()
    {
        if (m_CurRingRgb != null)
        {
            _startPosition = m_CurRingRgb.Transform.LocalPosition;
            _startRotation = m_CurRingRgb.Transform.LocalRotation;
        }

        _startSetRotation = Rings?.Rotation ?? Quaternion.Identity;
        _undoCount = 0;
    }

    /// <summary>The first push or spin of a gesture notes the pose it starts from.</summary>
    private void RecordGestureStart()
    {
        if (!_gestureRecorded)
        {
            _gestureRecorded = true;
            RecordPose();
        }
    }

    private void PlaceRing(Vector3 localPosition, Quaternion localRotation)
    {
        Engine.Physics.RigidBody body = m_CurRingRgb!;
        body.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
