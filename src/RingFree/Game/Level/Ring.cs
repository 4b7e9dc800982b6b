using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Scenes;

namespace RingFree.Game.Level;

/// <summary>
/// A ring a template may carry: it eases toward a target orientation every physics step, can be moved,
/// tilted and have its pivot shifted, and treats any collision as a failed level that reloads the start scene.
/// </summary>
public sealed class Ring : Behaviour
{
    public RigidBody? m_Rigidbody;
    public Transform? RingTf;
    public Quaternion rotateQ4 = new(0, 0, 0, 0);

    /// <summary>The most recently created ring.</summary>
    public static Ring? Instance => GameSession.Current.LastRing;

    public void Move(Vector3 v3)
    {
        if (GameManager.Instance.IsGameOver)
        {
            return;
        }

        Transform.Position += v3 * 4.6f;
    }

    /// <summary>Sets the target so the ring's right axis points along <paramref name="right"/>, tilted 30°.</summary>
    public void Rotate(Vector3 right)
    {
        if (GameManager.Instance.IsGameOver)
        {
            return;
        }

        Vector3 remembered = Transform.EulerAngles;
        Transform.Rotation = Rotations.FromToRotation(Vector3.UnitX, right);
        Vector3 e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X - 30f, e.Y, e.Z);
        rotateQ4 = Transform.Rotation;
        Transform.EulerAngles = remembered;
    }

    /// <summary>Moves the pivot along the visible part's right axis, leaving the visible part where it is.</summary>
    public void SwitchAxis(float f)
    {
        if (RingTf == null)
        {
            return;
        }

        Vector3 p = RingTf.Position;
        Transform.Position += f * RingTf.Right;
        RingTf.Position = p;
        if (RingTf.LocalPosition.X < 0f)
        {
            Transform.Position = p;
            RingTf.Position = p;
        }
    }

    public void ReloadScene()
    {
        Runtime.UI.Panels.CloseAll();
        Runtime.Scenes.LoadScene(0);
    }

    protected override void OnCreated()
    {
        GameSession.Of(Runtime).LastRing = this;
        m_Rigidbody = SceneObject.GetComponent<RigidBody>();
        RingTf = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    protected override void OnFixedStep()
    {
        if (GameManager.Instance.IsGameOver)
        {
            return;
        }

        // Lerp normalises; toward the all-zero start value it leaves the rotation as it is.
        float t = Math.Clamp(Runtime.Time.FixedDeltaTime * 15f, 0f, 1f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotateQ4, t);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        GameManager.Instance.IsGameOver = true;
        Invoke(nameof(ReloadScene), 2f);
    }
}
