using System.Numerics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace KM61;

/// <summary>
/// The game panel in a window wider than tall: the step buttons leave the top of the screen, where a wide
/// window's rings reach up, for a column of short rows at the left below the side buttons; in a portrait
/// window they go back to the row under the level badge. Follows live resizes.
/// </summary>
public sealed class LandscapeArrangement : Behaviour
{
    public const string StepGridName = "StepGrid";

    /// <summary>Step buttons per row in the side column.</summary>
    public const int SideRowSteps = 3;

    /// <summary>The column's centre from the left edge and its top from the top edge, in UI units.</summary>
    public static readonly Vector2 SideColumnTop = new(346f, -470f);

    /// <summary>Lowest the column may reach, above the mode buttons at the bottom left.</summary>
    public const float SideColumnBottom = 320f;

    private RectTransform? _grid;
    private Vector2 _portraitAnchorMin;
    private Vector2 _portraitAnchorMax;
    private Vector2 _portraitPosition;
    private bool? _landscape;
    private int _steps = -1;

    public bool IsLandscape => _landscape == true;

    protected override void OnStart()
    {
        _grid = Transform.Find(StepGridName) as RectTransform;
        if (_grid != null)
        {
            (_portraitAnchorMin, _portraitAnchorMax, _portraitPosition) = (_grid.AnchorMin, _grid.AnchorMax, _grid.AnchoredPosition);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_grid == null || Transform is not RectTransform panel)
        {
            return;
        }

        UiRect area = panel.Rect;
        bool landscape = area.Width > area.Height;
        int steps = ActiveSteps(_grid);
        if (landscape == _landscape && steps == _steps)
        {
            return;
        }

        (_landscape, _steps) = (landscape, steps);
        if (landscape)
        {
            Side(_grid, steps, area.Height);
        }
        else
        {
            Top(_grid, steps, area.Width);
        }
    }

    private static int ActiveSteps(RectTransform grid)
    {
        int n = 0;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            if (grid.GetChild(i).SceneObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }

    private void Top(RectTransform grid, int steps, float width)
    {
        grid.AnchorMin = _portraitAnchorMin;
        grid.AnchorMax = _portraitAnchorMax;
        grid.AnchoredPosition = _portraitPosition;
        grid.LocalScale = Vector3.One * GamePanel.StepRowScale(Math.Max(steps, 1), width);
        int i = 0;
        foreach (RectTransform step in Steps(grid))
        {
            step.AnchoredPosition = GamePanel.StepPosition(i++, steps);
        }
    }

    private static void Side(RectTransform grid, int steps, float height)
    {
        grid.AnchorMin = new Vector2(0f, 1f);
        grid.AnchorMax = new Vector2(0f, 1f);
        grid.AnchoredPosition = SideColumnTop;
        int rows = Math.Max(1, (steps + SideRowSteps - 1) / SideRowSteps);
        float room = height + SideColumnTop.Y - SideColumnBottom;
        grid.LocalScale = Vector3.One * MathF.Min(1f, room / (rows * GamePanel.StepSpacing));
        int i = 0;
        foreach (RectTransform step in Steps(grid))
        {
            int row = i / SideRowSteps, inRow = Math.Min(SideRowSteps, steps - (row * SideRowSteps));
            step.AnchoredPosition = new Vector2((i - (row * SideRowSteps) - ((inRow - 1) / 2f)) * GamePanel.StepSpacing, -row * GamePanel.StepSpacing);
            i++;
        }
    }

    private static IEnumerable<RectTransform> Steps(RectTransform grid)
    {
        for (int i = 0; i < grid.ChildCount; i++)
        {
            if (grid.GetChild(i) is RectTransform step && step.SceneObject.ActiveSelf)
            {
                yield return step;
            }
        }
    }
}
