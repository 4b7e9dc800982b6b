using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Game.Audio;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    public const string ContactGlowName = "ContactGlow";

    /// <summary>How long a blocked push shakes the ring, and the least time between two "far" sounds of blocked pushes.</summary>
    public const float ShakeSeconds = 0.25f;
    public const float BlockedSoundGap = 0.35f;

    /// <summary>A push counts as blocked when it points into the tube it touches by more than this (cosine).</summary>
    public const float BlockedCosine = 0.3f;

    private const float ShakeAmplitude = 0.025f;

    private static readonly Color GlowColor = new(1f, 0.55f, 0.15f, 0.8f);

    private Transform? _contactGlow;
    private Material? _glowMaterial;
    private Transform? _ringMesh;
    private Vector3 _ringMeshRest;
    private float _shakeLeft;
    private Vector3 _shakeAxis;
    private float _lastBlockedSound = float.NegativeInfinity;

    /// <summary>True while the controlled ring touches another ring and the glow marks the spot.</summary>
    public bool ContactShown => _contactGlow != null && _contactGlow.SceneObject.ActiveSelf;

    /// <summary>Pushes the tubes stopped in this level.</summary>
    public int BlockedPushes { get; private set; }

    /// <summary>True while the ring shakes after a blocked push.</summary>
    public bool Shaking => _shakeLeft > 0f;

    private void BuildContactGlow()
    {
        float tube = 0.1f;
        foreach (RingCollider collider in m_CurRingRgb!.SceneObject.GetComponents<RingCollider>())
        {
            tube = MathF.Max(tube, collider.TubeRadius);
        }

        SceneObject glow = Runtime.CreateObject(ContactGlowName);
        glow.Transform.LocalScale = Vector3.One * (tube * 5.5f);
        glow.AddComponent<MeshFilter>().Primitive = PrimitiveShape.Sphere;
        MeshRenderer renderer = glow.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        renderer.SharedMaterials = [new Material { Name = "ContactGlow", Shader = "Unlit", Color = GlowColor }];
        _glowMaterial = renderer.GetMaterial(0);
        glow.SetActive(false);
        _contactGlow = glow.Transform;

        if (m_CurRingRgb.Transform.ChildCount > 0)
        {
            _ringMesh = m_CurRingRgb.Transform.GetChild(0);
            _ringMeshRest = _ringMesh.LocalPosition;
        }
    }

    /// <summary>A push was applied: into the tube the ring touches, it is blocked and says so.</summary>
    private void NotePush(Vector3 push)
    {
        if (m_CurRingRgb == null || push.LengthSquared() < 1e-6f || !m_CurRingRgb.TryGetContact(out _, out Vector3 normal))
        {
            return;
        }

        Vector3 along = Vector3.Normalize(push);
        if (Vector3.Dot(along, normal) > -BlockedCosine)
        {
            return;
        }

        BlockedPushes++;
        _shakeLeft = ShakeSeconds;
        _shakeAxis = along;
        float now = Runtime.Time.RealtimeSinceStartup;
        if (now - _lastBlockedSound >= BlockedSoundGap)
        {
            _lastBlockedSound = now;
            GameAudioControl.PlaySound(nameof(AudioEnum.far), false, 1f);
        }
    }

    /// <summary>Once a frame: the glow follows the touching spot, and a shake runs down.</summary>
    private void UpdateContactCue()
    {
        if (_contactGlow == null || m_CurRingRgb == null)
        {
            return;
        }

        Vector3 point = default;
        bool touching = !GameManager.Instance.IsGameOver && m_CurRingRgb.TryGetContact(out point, out _);
        if (touching)
        {
            _contactGlow.Position = point;
            float pulse = 0.5f + (0.5f * MathF.Sin(Runtime.Time.Time * 9f));
            _glowMaterial!.Color = new Color(GlowColor.R, GlowColor.G, GlowColor.B, 0.35f + (0.25f * pulse));
        }

        if (_contactGlow.SceneObject.ActiveSelf != touching)
        {
            _contactGlow.SceneObject.SetActive(touching);
        }

        if (_ringMesh == null || _shakeLeft <= 0f)
        {
            return;
        }

        _shakeLeft = MathF.Max(0f, _shakeLeft - Runtime.Time.DeltaTime);
        float fade = _shakeLeft / ShakeSeconds;
        Vector3 offset = _shakeAxis * (ShakeAmplitude * fade * MathF.Sin(_shakeLeft * 90f));
        _ringMesh.LocalPosition = _ringMeshRest + Vector3.Transform(offset, Quaternion.Inverse(m_CurRingRgb.Transform.Rotation));
    }

    private void HideContactCue()
    {
        _contactGlow?.SceneObject.SetActive(false);
        _shakeLeft = 0f;
        if (_ringMesh != null)
        {
            _ringMesh.LocalPosition = _ringMeshRest;
        }
    }
}
