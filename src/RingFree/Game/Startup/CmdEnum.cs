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
}
