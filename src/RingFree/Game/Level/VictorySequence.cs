using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;
using RingFree.Game.Audio;

namespace RingFree.Game.Level;

/// <summary>
/// The victory's timeline, counted from the level's end on game time: at 0 the "far" sound and the light; at
/// 0.4 s the set starts a half turn about its up axis, the star rises from the UI and the camera comes close;
/// at 1.4 s the camera goes back; at 2.4 s the ribbon sounds, the victory effect shows and the slow spin begins.
/// </summary>
public sealed class VictorySequence
{
    public static readonly Vector3 EffectPosition = new(0, 0, 3);
    public static readonly Vector3 CameraClosePosition = new(0, 0, -3);
    public static readonly Vector3 CameraHomePosition = new(0, 0, -7.5f);

    /// <summary>Game seconds from the end to the half turn, each camera leg, and the half turn itself.</summary>
    public const float TurnDelay = 0.4f;
    public const float CameraLegSeconds = 1f;
    public const float HalfTurnSeconds = 2f;

    private readonly EngineRuntime _runtime;
    private readonly Action<string, Vector3> _spawn;
    private readonly Action<string> _sound;
    private readonly Action _shown;
    private Transform? _rings;

    /// <param name="spawn">Puts the effect template at a world position, unturned.</param>
    /// <param name="sound">Plays a sound once by its name.</param>
    /// <param name="shown">Told at 2.4 s, when the victory is shown and the slow spin may begin.</param>
    public VictorySequence(EngineRuntime runtime, Action<string, Vector3> spawn, Action<string> sound, Action shown)
    {
        _runtime = runtime;
        _spawn = spawn;
        _sound = sound;
        _shown = shown;
    }

    /// <summary>Starts the timeline; without a set (<paramref name="rings"/> null) only its first moment plays.</summary>
    public void Play(Transform? rings)
    {
        _sound(nameof(AudioEnum.far));
        _spawn("Effect/Light0", EffectPosition);
        _rings = rings;
        if (rings == null)
        {
            return;
        }

        // A tween to where the set already is: a pure delay.
        rings.TweenRotation(rings.Rotation, TurnDelay).OnComplete(Turn);
    }

    private void Turn()
    {
        if (Camera.GetMain(_runtime) is { } camera)
        {
            Transform eye = camera.Transform;
            eye.TweenPosition(CameraClosePosition, CameraLegSeconds).OnComplete(() =>
                eye.TweenPosition(CameraHomePosition, CameraLegSeconds).SetEase(Ease.InCirc).OnComplete(Shown));
        }

        if (_rings != null)
        {
            _rings.TweenRotation(_rings.Rotation * Rotations.AngleAxis(180f, Vector3.UnitY), HalfTurnSeconds);
        }

        _spawn("Effect/Star", _runtime.UI.Panels.Root.Transform.Position);
    }

    private void Shown()
    {
        _sound(nameof(AudioEnum.ShowRibbon));
        _spawn("Effect/Victory", EffectPosition);
        _shown();
    }
}
