using KM61;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Game.Level;

/// <summary>
/// Keeps the level's rings clear of the game panel's controls: when a level starts, and again when the window
/// changes shape, the camera is placed by <see cref="SetFraming"/> against the controls as they are laid out then.
/// Runs late in the frame, after the panel has arranged its controls for the window. The game panel puts it on
/// its own object, whose controls it frames against; it reads the level, as drawing does, and drives nothing.
/// </summary>
public sealed class LevelFramer : Behaviour
{
    private readonly List<UiRect> _blocked = [];
    private readonly List<Graphic> _graphics = [];
    private DizadoManager? _framed;
    private int _width;
    private int _height;
    private int _framesLeft;
    private System.Numerics.Vector3 _placed;

    private const int SettleFrames = 3;

    /// <summary>The camera's distance from the set chosen at the last framing.</summary>
    public float Distance { get; private set; } = -SetFraming.DefaultCamera.Z;

    protected override void OnLateUpdate()
    {
        DizadoManager? level = DizadoManager.Instance;
        if (level?.Rings == null || level.RingList.Count == 0)
        {
            return;
        }

        int width = Runtime.App.ScreenWidth, height = Runtime.App.ScreenHeight;
        if (level != _framed || width != _width || height != _height)
        {
            // The panel settles its controls for a new level or window over its first frames: frame on each.
            (_framed, _width, _height, _framesLeft) = (level, width, height, SettleFrames);
        }

        if (_framesLeft <= 0)
        {
            return;
        }

        _framesLeft--;
        if (Camera.GetMain(Runtime) is { } moved && _framesLeft < SettleFrames - 1 && moved.Transform.Position != _placed)
        {
            // The player zoomed meanwhile: the view is theirs now.
            _framesLeft = 0;
            return;
        }

        if (Camera.GetMain(Runtime) is not Camera camera)
        {
            return;
        }

        CollectControls();
        List<System.Numerics.Vector3> points = SetFraming.Points(level.RingList);
        if (SetFraming.ClearInEveryQuarterTurn(camera, points, level.Rings.Position, width, height, _blocked))
        {
            camera.Transform.Position = SetFraming.DefaultCamera;
            Distance = -SetFraming.DefaultCamera.Z;
        }
        else
        {
            Distance = SetFraming.Place(camera, SetFraming.Radius(points, level.Rings.Position), width, height, _blocked);
        }

        _placed = camera.Transform.Position;
    }

    /// <summary>The screen rectangles of what a player presses on the panel; the guide's layer is not one.</summary>
    private void CollectControls()
    {
        _blocked.Clear();
        SceneObject.GetComponentsInChildren(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            Graphic g = _graphics[i];
            if (g.RaycastTarget && g is not Text && g.Transform is RectTransform rect && rect.Rect.Width > 0f && !InGuide(rect))
            {
                _blocked.Add(rect.ScreenRect);
            }
        }

        _graphics.Clear();
    }

    private static bool InGuide(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.SceneObject.Name == GamePanel.GuideLayerName)
            {
                return true;
            }
        }

        return false;
    }
}
