using NyFramework.MVC;
using RingFree.Game.Level;
using RingFree.Game.Startup;

namespace RingFree.Game.Startup.Commands;

/// <summary>The desktop's own ways to play: keys that push and spin the ring, twists, and turning the set by drag or key.</summary>
public sealed class DesktopDriveCmd : CmdBase
{
    public override void AddCmd()
    {
        AddCmd((int)CmdEnum.TwistRing, p => DizadoManager.Instance?.Twist((float)p!));
        AddCmd((int)CmdEnum.DriveRing, p =>
        {
            RingDrive drive = ((PayloadBox<RingDrive>)p!).Value;
            DizadoManager.Instance?.KeyDrive(drive.Push, drive.Spin, drive.Seconds);
        });
        AddCmd((int)CmdEnum.DragRings, p => DizadoManager.Instance?.DragRings(((PayloadBox<System.Numerics.Vector2>)p!).Value));
        AddCmd((int)CmdEnum.TurnRings, p => DizadoManager.Instance?.TurnRings(((PayloadBox<float>)p!).Value));
    }
}
