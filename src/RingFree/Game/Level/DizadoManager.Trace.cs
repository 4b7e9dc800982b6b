/*
 * Builds one text line describing the controlled ring, the next step marker and the way out, and
 * writes it to the debug log. OnUpdate calls TracePlay after touch input is handled and before the
 * step check, so a line shows the step index as it stood before that frame's check. Positions and
 * axes pass through ToEye and are written by Vec, while Screen adds window pixels. The code only
 * reads level state.
 */
using System.Globalization;
using System.Numerics;
using RingFree.Engine.Logging;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    /// <summary>Frames between two lines of the play trace.</summary>
    public const int TraceEveryFrames = 6;

    /// <summary>
    /// At debug level only: a line every few frames with what the player sees of the ring and the next marker,
    /// in the camera's frame (x right, y up, z into the screen) and in window pixels (top-left origin), so a
    /// scripted player outside the process can aim its drags.
    /// </summary>
    private void TracePlay()
    {
        // The level test comes first, so at higher log levels no text is built. Frames 0, 6, 12
        // and so on pass the modulo, and the ring is null until OnStart has picked it.
        if (Runtime.Log.MinimumLevel > LogLevel.Debug || Runtime.Time.FrameCount % TraceEveryFrames != 0
            || m_CurRingRgb == null || Camera.GetMain(Runtime) is not Camera camera)
        {
            return;
        }

        Transform eye = camera.Transform;
        Transform ring = m_CurRingRgb.Transform;
        // Once every step is reached StepIndex equals StepList.Count, so this is null and the mark
        // fields are left out of the line.
        Transform? marker = StepIndex < StepList.Count ? StepList[StepIndex] : null;
        Transform? last = StepList.Count > 0 ? StepList[^1] : null;
        Transform? before = StepList.Count > 1 ? StepList[^2] : null;
        var line = new System.Text.StringBuilder(400);
        line.Append("PlayTrace step=").Append(StepIndex).Append('/').Append(StepList.Count)
            .Append(" snapping=").Append(isStepRotate ? 1 : 0)
            .Append(" over=").Append(GameManager.Instance.IsGameOver ? 1 : 0)
            .Append(" contact=").Append(ContactShown ? 1 : 0)
            .Append(" mode=").Append(m_OperationMode == OperationMode.Rotate ? 'R' : 'M')
            .Append(" closed=").Append(ControlledRingClosed ? 1 : 0)
            .Append(" off=").Append(NextMarkerOffness.ToString("F2", CultureInfo.InvariantCulture));
        Screen(line, " ring", camera, ring.Position);
        // ToEye only rotates, so the eye's position is subtracted from points first; axes are
        // directions and go in as they are.
        Vec(line, " rpos", ToEye(eye, ring.Position - eye.Position));
        Vec(line, " rx", ToEye(eye, ring.Right));
        Vec(line, " ry", ToEye(eye, ring.Up));
        Vec(line, " rz", ToEye(eye, ring.Forward));
        if (marker != null)
        {
            Screen(line, " mark", camera, marker.Position);
            Vec(line, " mpos", ToEye(eye, marker.Position - eye.Position));
            Vec(line, " mx", ToEye(eye, marker.Right));
            Vec(line, " my", ToEye(eye, marker.Up));
            Vec(line, " mz", ToEye(eye, marker.Forward));
        }

        if (last != null && before != null)
        {
            // The direction from the second-last marker to the last, which needs at least two
            // markers.
            Vec(line, " exit", ToEye(eye, last.Position - before.Position));
        }

        Vec(line, " first", ToEye(eye, RingList[0].Transform.Forward));
        line.Append(" free=").Append(FreeVisual ? 1 : 0).Append(" marks=");
        for (int i = 0; i < StepList.Count; i++)
        {
            // The markers hang under the first ring and move with it, so their places are worked
            // out afresh for each line.
            Vector3 m = ToEye(eye, StepList[i].Position - eye.Position);
            line.Append(i == 0 ? "" : ";").Append(m.X.ToString("F3", CultureInfo.InvariantCulture)).Append(':')
                .Append(m.Y.ToString("F3", CultureInfo.InvariantCulture)).Append(':').Append(m.Z.ToString("F3", CultureInfo.InvariantCulture));
        }
        Runtime.Log.Debug(line.ToString());
    }

    /// <summary>
    /// With an unrotated camera at (0, 0, -7.5), a ring at the origin gives the offset (0, 0, 7.5),
    /// which comes out unchanged.
    /// </summary>
    private static Vector3 ToEye(Transform eye, Vector3 world) =>
        new(Vector3.Dot(world, eye.Right), Vector3.Dot(world, eye.Up), Vector3.Dot(world, eye.Forward));

    private void Screen(System.Text.StringBuilder line, string name, Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        // Y is flipped: at height 720, an s.Y of 700 is written as 20.
        line.Append(name).Append('=').Append(s.X.ToString("F0", CultureInfo.InvariantCulture)).Append(',')
            .Append((Runtime.App.ScreenHeight - s.Y).ToString("F0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, since a comma separates the components.
    /// </summary>
    private static void Vec(System.Text.StringBuilder line, string name, Vector3 v) =>
        line.Append(name).Append('=').Append(v.X.ToString("F3", CultureInfo.InvariantCulture)).Append(',')
            .Append(v.Y.ToString("F3", CultureInfo.InvariantCulture)).Append(',').Append(v.Z.ToString("F3", CultureInfo.InvariantCulture));
}
