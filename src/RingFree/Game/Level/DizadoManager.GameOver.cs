using System.Numerics;
using NyFramework;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tweens;
using RingFree.Game.Audio;

namespace RingFree.Game.Level;

public sealed partial class DizadoManager
{
    public static readonly Vector3 EffectPosition = new(0, 0, 3);
    public static readonly Vector3 CameraClosePosition = new(0, 0, -3);
    public static readonly Vector3 CameraHomePosition = new(0, 0, -7.5f);

    /// <summary>True once this level has ended.</summary>
    public bool IsOver => _isOver;

    /// <summary>
    /// Ends the level and plays the victory: the panel closes and "far" sounds at once, the rings turn from
    /// 0.4 s, the camera comes close and goes back by 2.4 s, where the ribbon and the slow spin begin.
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
        Panel?.GameOver();
        GameAudioControl.PlaySound(nameof(AudioEnum.far), false, 1f);
        SpawnEffect("Effect/Light0", EffectPosition);
        if (FreeVisual)
        {
            RingsCenter(0.4f);
        }

        if (Rings == null)
        {
            return;
        }

        Transform rings = Rings;
        rings.TweenRotation(rings.Rotation, 0.4f).OnComplete(VictoryTurn);
    }

    private void VictoryTurn()
    {
        if (Camera.GetMain(Runtime) is { } camera)
        {
            Transform eye = camera.Transform;
            eye.TweenPosition(CameraClosePosition, 1f).OnComplete(() =>
                eye.TweenPosition(CameraHomePosition, 1f).SetEase(Ease.InCirc).OnComplete(OnVictoryShown));
        }

        if (Rings != null)
        {
            Rings.TweenRotation(Rings.Rotation * Rotations.AngleAxis(180f, Vector3.UnitY), 2f);
        }

        SpawnEffect("Effect/Star", Runtime.UI.Panels.Root.Transform.Position);
    }

    private void OnVictoryShown()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.ShowRibbon), false, 1f);
        SpawnEffect("Effect/Victory", EffectPosition);
        isOverRotate = true;
    }

    private static void SpawnEffect(string path, Vector3 position) =>
        LoadManager.Instance.LoadAndInstaniate(path, null)?.Transform.SetPositionAndRotation(position, Quaternion.Identity);
}
