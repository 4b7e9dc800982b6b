using System.Numerics;
using RingFree.Engine.Input;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Game.Models;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    public const string GlobeName = "Globe";

    /// <summary>Screen pixels of drag to drag units.</summary>
    public const float DragScale = 0.05f;

    /// <summary>The longest push per frame, in units per second of velocity change.</summary>
    public const float MaxPush = 0.6f;

    /// <summary>The largest spin kick per frame, in radians per second.</summary>
    public const float MaxSpin = 2f;

    /// <summary>
    /// A guide stage's drag counts once it has gone this far (drag units; 80 pixels) in any direction: any push
    /// or spin the card asks for, not only the upward one the demonstrations show.
    /// </summary>
    public const float GuideDragUnits = 4f;

    /// <summary>Degrees the set turns per drag unit of a drag on the globe, before the sensitivity.</summary>
    public const float GlobeDegreesPerDragUnit = 5f;

    /// <summary>
    /// Works as a flag: TouchDrag tests just that RotateAxis is non-zero, and RotateRing takes the
    /// real axis from the drag.
    /// </summary>
    private static readonly Vector3 RotateAll = new(1, 1, 1);

    /// <summary>The settings' sensitivity as a factor on turns and spins: 0.1 at the slider's left end, 1 at its right.</summary>
    public static float SensitivityFactor => (SettingProxy.Instance.SettingModel.Sensitivity * 0.9f) + 0.1f;

    // The driving finger is followed but drives nothing: it began on the UI or was held through a snap.
    private bool _gestureStale;

    /// <summary>
    /// Handles every current touch in the engine's order. While the ring snaps onto a marker nothing drives,
    /// but begins and ends are still followed, so the gesture after the snap starts afresh.
    /// </summary>
    public void TouchUpdate()
    {
        IReadOnlyList<Touch> touches = Runtime.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            var position = new Vector3(touch.Position, 0f);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (m_MoveRingTouchId == -1)
                    {
                        m_MoveRingTouchId = touch.FingerId;

                        // A touch on a button or on a panel over the level is the UI's, never the ring's.
                        _gestureStale = isStepRotate || Runtime.UI.IsPointerOverUI(touch.FingerId);
                        if (!_gestureStale)
                        {
                            TouchDown(position);
                        }
                    }

                    Runtime.Log.Debug(TouchLog.Began(touch.FingerId));
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (touch.FingerId == m_MoveRingTouchId && !_gestureStale && !isStepRotate)
                    {
                        TouchDrag(new Vector3(touch.DeltaPosition * DragScale, 0f), position);
                        if (MoveRocker && MoveRockerUI)
                        {
                            Panel?.Move(position);
                        }
                    }

                    Runtime.Log.Debug(TouchLog.Move(touch.FingerId));
                    break;
                default:
                    if (_gestureStale || isStepRotate)
                    {
                        if (touch.FingerId == m_MoveRingTouchId)
                        {
                            m_MoveRingTouchId = -1;
                            _gestureStale = false;
                            ResetGesture();
                        }
                    }
                    else
                    {
                        TouchEnded(position);
                    }

                    Runtime.Log.Debug(TouchLog.Ended(touch.FingerId));
                    break;
            }
        }
    }

    /// <summary>A driving touch begins: on the globe it turns the set, elsewhere it pushes or spins the ring.</summary>
    public void TouchDown(Vector3 pos)
    {
        // The UI picker casts from the UI camera into the UI layer (mask 32); its chain is in screen
        // pixels, so its whole clip range stands for the 200 units of a world-sized UI.
        SceneObject? hit = Runtime.UI.PickUiCollider(new Vector2(pos.X, pos.Y));
        if (hit != null)
        {
            MoveRocker = false;
            IsRotate = false;
            if (hit.Name == GlobeName)
            {
                TouchDownPos = pos;
                IsRotate = true;
            }
        }
        else if (m_OperationMode == OperationMode.Rotate)
        {
            MoveRocker = false;
            RotateAxis = RotateAll;
            PickHandle(new Vector2(pos.X, pos.Y));
        }
        else
        {
            MoveRocker = true;
            MoveRockerUI = true;
        }
    }

    /// <summary>The driving touch moved by the scaled delta <paramref name="pos"/>.</summary>
    public void TouchDrag(Vector3 pos, Vector3 touchPos)
    {
        float s = SensitivityFactor;
        bool guideDone = GuideProxy.Instance.GuideStep > 0;
        if (IsRotate)
        {
            if (guideDone)
            {
                RotateRings(GlobeTurn(pos));
            }
        }
        else if (m_CurRingRgb != null && MoveRocker)
        {
            if (guideDone)
            {
                if (pos.LengthSquared() > MaxPush * MaxPush)
                {
                    pos = Vector3.Normalize(pos) * MaxPush;
                }

                RecordGestureStart();
                m_CurRingRgb.AddVelocityChange(pos);
                NotePush(pos);
            }
            else
            {
                curGuideDir += pos;
                if (curGuideDir.LengthSquared() > GuideDragUnits * GuideDragUnits && guideStep <= GuideStages.DemonstrationsBefore(GuideStage.Push))
                {
                    PlayGuide(GuideStage.Push);
                }
            }
        }
        else if (m_CurRingRgb != null && RotateAxis.LengthSquared() >= 1e-10f)
        {
            if (guideDone)
            {
                RecordGestureStart();
                if (!SpinByHandle(new Vector2(pos.X, pos.Y) / DragScale))
                {
                    RotateRing(pos * s, touchPos);
                }
            }
            else
            {
                curGuideDir += pos;
                if (curGuideDir.LengthSquared() > GuideDragUnits * GuideDragUnits && guideStep <= GuideStages.DemonstrationsBefore(GuideStage.Spin))
                {
                    PlayGuide(GuideStage.Spin);
                }
            }
        }
    }

    /// <summary>
    /// A drag of <paramref name="pixels"/> made away from the globe (the right mouse button) turns the set as the same
    /// drag on the globe would, once the guide is over and while the level is in play.
    /// </summary>
    public void DragRings(Vector2 pixels)
    {
        if (GameManager.Instance.IsGameOver || GuideProxy.Instance.GuideStep <= 0)
        {
            return;
        }

        RotateRings(GlobeTurn(new Vector3(pixels * DragScale, 0f)));
    }

    /// <summary>Turns the set at once by <paramref name="degrees"/> about the vertical, as a sideways globe drag does.</summary>
    public void TurnRings(float degrees) => RotateRings(new Vector3(degrees, 0f, 0f));

    private static Vector3 GlobeTurn(Vector3 drag) => drag * GlobeDegreesPerDragUnit * SensitivityFactor;

    /// <summary>Spins the controlled ring: a sideways drag about the vertical axis, an upward one about the horizontal; it turns while the hand moves and stops with it.</summary>
    public void RotateRing(Vector3 dir, Vector3 touchPos)
    {
        _ = touchPos;
        if (!FreeVisual || m_CurRingRgb == null)
        {
            return;
        }

        // The side of the ring facing the player moves with the hand, as far as the tubes let it.
        float length = dir.Length();
        if (length <= 1e-5f)
        {
            return;
        }

        Vector3 n = dir / length;
        var axis = new Vector3(n.Y, -n.X, n.Z);
        DriveSpin(axis, MathF.Min(length, MaxSpin) * SpinPerDragUnit);
    }

    private void TouchEnded(Vector3 position)
    {
        m_MoveRingTouchId = -1;
        ResetGesture();
        float dx = position.X - TouchDownPos.X;
        float dy = position.Y - TouchDownPos.Y;
        if ((dx * dx) + (dy * dy) <= 1f)
        {
            TouchDownPos = Vector3.Zero;
            RingsCenter(0.4f);
        }
    }

    /// <summary>A snap begins: the gesture in progress ends here; its finger drives nothing more until lifted.</summary>
    private void AbandonGesture()
    {
        ResetGesture();
        _gestureStale = m_MoveRingTouchId != -1;
        TouchDownPos = Vector3.Zero;
    }

    private void ResetGesture()
    {
        _gestureRecorded = false;
        _spinHandle = -1;
        if (m_RotateController != null)
        {
            m_RotateController.Rotation = Quaternion.Identity;
            ShowChild(m_RotateController, "x");
            ShowChild(m_RotateController, "y");
            ShowChild(m_RotateController, "z");
        }

        IsRotate = false;
        RotateAxis = Vector3.Zero;
        curGuideDir = Vector3.Zero;
        if (MoveRockerUI)
        {
            Panel?.MoveEnd();
            MoveRockerUI = false;
        }
    }

    private void PlayGuide(GuideStage stage)
    {
        (string clip, float delay) = GuideStages.Demonstration(stage)!.Value;
        guideStep++;
        if (m_CurRingRgb!.SceneObject.GetComponent<Animation>() is { } animation)
        {
            animation.Enabled = true;
            animation.Clip = animation.GetClip(clip);
            animation.Play(clip);
        }

        Panel?.GuideOver();
        Invoke(nameof(NextGuide), delay);
    }

    private static void ShowChild(Transform parent, string name) => parent.Find(name)?.SceneObject.SetActive(true);
}
