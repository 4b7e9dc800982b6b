using System.Numerics;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// The keyboard's focus among the buttons a player could click now: Tab and Shift+Tab go through them in reading
/// order, the arrow keys to the nearest one that way (unless the game takes them), Enter or Space clicks the
/// focused one. Only the buttons drawn above the top-most screen-wide backdrop count, so a panel over the game
/// keeps the focus to itself. Nothing is focused until a focus key is pressed, so a mouse player sees no mark.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly UiModule _ui;
    private readonly List<Graphic> _draw = new(256);
    private readonly List<Button> _candidates = new(64);

    internal KeyboardFocus(UiModule ui)
    {
        _ui = ui;
    }

    /// <summary>The focused button; null when none is (or it went away).</summary>
    public Button? Current { get; private set; }

    /// <summary>Claimed each frame by whoever owns the arrow keys in the next one (a level in play turns the set with them).</summary>
    public bool ArrowsTaken { get; set; }

    /// <summary>Whether the focus is shown: a focus key was pressed since the pointer was last used.</summary>
    public bool Visible => Current != null;

    internal void Update(InputState input, int screenWidth, int screenHeight)
    {
        bool arrowsTaken = ArrowsTaken;
        ArrowsTaken = false; // claimed again every frame by whoever keeps them

        if (Current != null && !Usable(Current))
        {
            Current = null;
        }

        if (input.TouchCount > 0)
        {
            Current = null; // the pointer took over
            return;
        }

        bool tab = input.WasPressed(Key.Tab), back = input.WasPressed(Key.BackTab);
        Vector2? arrow = arrowsTaken ? null
            : input.WasPressed(Key.Left) ? -Vector2.UnitX
            : input.WasPressed(Key.Right) ? Vector2.UnitX
            : input.WasPressed(Key.Up) ? Vector2.UnitY
            : input.WasPressed(Key.Down) ? -Vector2.UnitY
            : null;
        bool press = (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) && _ui.FocusedInputField == null;
        if (!tab && !back && arrow == null && !press)
        {
            return;
        }

        Collect(screenWidth, screenHeight);
        if (Current != null && !_candidates.Contains(Current))
        {
            Current = null;
        }

        if (press)
        {
            if (Current != null)
            {
                Current.Click();
            }

            return;
        }

        if (_candidates.Count == 0)
        {
            Current = null;
            return;
        }

        if (Current == null)
        {
            Current = _candidates[back ? _candidates.Count - 1 : 0];
            return;
        }

        if (tab || back)
        {
            int i = _candidates.IndexOf(Current);
            Current = _candidates[((i + (back ? -1 : 1)) % _candidates.Count + _candidates.Count) % _candidates.Count];
            return;
        }

        Current = Nearest(Current, arrow!.Value) ?? Current;
    }

    /// <summary>Focuses <paramref name="button"/> (for a panel that opens with a default choice).</summary>
    public void Focus(Button? button) => Current = button;

    /// <summary>The buttons a player could click now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Button> Candidates(int screenWidth, int screenHeight)
    {
        Collect(screenWidth, screenHeight);
        return _candidates;
    }

    public static Vector2 CentreOf(Button button) =>
        button.Transform is RectTransform rt ? Vector2.Transform(rt.Rect.Center, rt.LocalToScreen) : Vector2.Zero;

    private void Collect(int screenWidth, int screenHeight)
    {
        _candidates.Clear();
        _ui.CollectDrawList(_draw);
        int from = 0;
        float screen = (float)screenWidth * screenHeight;
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            Graphic g = _draw[i];
            if (g.RaycastTarget && g.Transform is RectTransform rt && Area(rt) >= 0.9f * screen && g.GetComponent<Button>() == null)
            {
                from = i + 1;
                break;
            }
        }

        for (int i = from; i < _draw.Count; i++)
        {
            if (_draw[i].SceneObject.GetComponent<Button>() is Button b && Usable(b) && !_candidates.Contains(b))
            {
                _candidates.Add(b);
            }
        }

        _candidates.Sort((a, b) =>
        {
            Vector2 pa = CentreOf(a), pb = CentreOf(b);
            return MathF.Abs(pa.Y - pb.Y) > 20f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        Vector2 at = CentreOf(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button b in _candidates)
        {
            Vector2 d = CentreOf(b) - at;
            float along = Vector2.Dot(d, direction);
            if (b == from || along <= 1f)
            {
                continue;
            }

            // Straight ahead beats off to the side.
            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                (best, bestScore) = (b, score);
            }
        }

        return best;
    }

    private static float Area(RectTransform rt)
    {
        Matrix3x2 m = rt.LocalToScreen;
        Vector2 a = Vector2.Transform(rt.Rect.Min, m), b = Vector2.Transform(rt.Rect.Max, m);
        return MathF.Abs((b.X - a.X) * (b.Y - a.Y));
    }

    private static bool Usable(Button b) =>
        !b.IsDestroyed && b.IsActiveAndEnabled && b.Interactable && CanvasGroup.AllowsInteraction(b.SceneObject) && b.Transform is RectTransform;
}
