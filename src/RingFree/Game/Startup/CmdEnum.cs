namespace RingFree.Game.Startup;

/// <summary>The command ids through which the panels drive the level controller; payloads are boxed.</summary>
public enum CmdEnum
{
    /// <summary>Payload: an <see cref="OperationMode"/>.</summary>
    SwitchOperationMode = 0,

    /// <summary>No payload.</summary>
    GameStart = 1,

    /// <summary>Payload: a direction vector (System.Numerics.Vector3).</summary>
    RotateRings = 2,

    /// <summary>Payload: a step index (int).</summary>
    SwitchStep = 3,

    /// <summary>No payload.</summary>
    ShowRotateController = 4,

    /// <summary>Payload: whether the step markers show (bool).</summary>
    ShowTips = 5,

    /// <summary>No payload. The skip button was pressed, whether or not the ad comes (the stars read it).</summary>
    NoteSkipAsked = 6,

    /// <summary>Payload: an <see cref="Action"/> run once the level is back at its start.</summary>
    RestartLevel = 7,

    /// <summary>Payload: an <see cref="Action"/> run when there is no move left to take back.</summary>
    UndoMove = 8,

    /// <summary>No payload. Turns the set so the way to the next marker shows across the screen.</summary>
    BestView = 9,

    /// <summary>Payload: degrees (float) to twist the ring about the view axis, counter-clockwise as seen.</summary>
    TwistRing = 10,

    /// <summary>Payload: a <see cref="PayloadBox{T}"/> of <see cref="RingDrive"/>, the keys' push and spin this frame.</summary>
    DriveRing = 11,

    /// <summary>Payload: a <see cref="PayloadBox{T}"/> of a drag in screen pixels (System.Numerics.Vector2), turning the set as a drag on the globe does.</summary>
    DragRings = 12,

    /// <summary>Payload: a <see cref="PayloadBox{T}"/> of degrees (float) to turn the set about the vertical at once.</summary>
    TurnRings = 13,
}
