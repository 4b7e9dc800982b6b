using System.Numerics;
using NyFramework;
using RingFree.Game.Audio;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    public static readonly Vector3 EffectPosition = VictorySequence.EffectPosition;
    public static readonly Vector3 CameraClosePosition = VictorySequence.CameraClosePosition;
    public static readonly Vector3 CameraHomePosition = VictorySequence.CameraHomePosition;

    private VictorySequence? _victory;

    /// <summary>True once this level has ended.</summary>
    public bool IsOver => _isOver;

    /// <summary>
    /// Ends the level and plays the victory (<see cref="VictorySequence"/>): the panel closes and "far" sounds at
    /// once, the rings turn from 0.4 s, the camera comes close and goes back by 2.4 s, where the ribbon and the
    /// slow spin begin.
    /// </summary>
    public void GameOver()
    {
        // The trigger may report more than one exit (another ring leaving during the victory turn).
        if (_isOver)
        {
            return;
        }

        _isOver = true;
        m_RotateController?.SceneObject.SetActive(false);
        _spinHandles?.SceneObject.SetActive(false);
        HideContactCue();
        GameManager.Instance.IsGameOver = true;

        // What the level-complete panel shows; nothing the player does after the end can change it.
        GameSession.Of(Runtime).WonStars = EarnedStars;
        Panel?.GameOver();
        if (FreeVisual)
        {
            RingsCenter(0.4f);
        }

        _victory ??= new VictorySequence(Runtime, SpawnEffect, PlayOnce, () => isOverRotate = true);
        _victory.Play(Rings);
    }

    private static void PlayOnce(string sound) => GameAudioControl.PlaySound(sound, false, 1f);

    private static void SpawnEffect(string path, Vector3 position) =>
        LoadManager.Instance.LoadAndInstaniate(path, null)?.Transform.SetPositionAndRotation(position, Quaternion.Identity);
}
