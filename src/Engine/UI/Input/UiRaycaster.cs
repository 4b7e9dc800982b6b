using System.Numerics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// Finds the top-most element under a screen point: canvases from the highest sort order down, and in a
/// canvas the reverse of draw order (later siblings and children draw on top). An element is hit when it is
/// active, has an enabled raycast-target graphic and contains the point; a canvas group that does not block
/// raycasts hides its whole subtree, and a scroll view hides the parts of its children outside its view.
/// </summary>
internal static class UiRaycaster
{
    public static SceneObject? Raycast(IReadOnlyList<Canvas> canvasesBottomUp, Vector2 point, out Canvas? canvas)
    {
        for (int i = canvasesBottomUp.Count - 1; i >= 0; i--)
        {
            Canvas c = canvasesBottomUp[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            SceneObject? hit = Visit(c.Transform, c, point);
            if (hit != null)
            {
                canvas = c;
                return hit;
            }
        }

        canvas = null;
        return null;
    }

    private static SceneObject? Visit(Transform t, Canvas root, Vector2 point)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyPending)
        {
            return null;
        }

        IReadOnlyList<Component> comps = obj.Components;
        Graphic? graphic = null;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when nested != root && nested.Enabled:
                    return null; // tested on its own, at its own sort order
                case CanvasGroup g when g.Enabled && !g.BlocksRaycasts:
                    return null;
                case ScrollView:
                    clips = true;
                    break;
                case Graphic gr when graphic == null && gr.Enabled && gr.RaycastTarget:
                    graphic = gr;
                    break;
            }
        }

        var rect = t as RectTransform;
        if (clips && rect != null && !rect.ContainsScreenPoint(point))
        {
            return null;
        }

        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            SceneObject? hit = Visit(t.GetChild(i), root, point);
            if (hit != null)
            {
                return hit;
            }
        }

        return graphic != null && rect != null && rect.ContainsScreenPoint(point) ? obj : null;
    }

    /// <summary>Appends the canvases' enabled graphics in draw order (bottom first).</summary>
    public static void CollectDrawList(IReadOnlyList<Canvas> canvasesBottomUp, List<Graphic> into)
    {
        for (int i = 0; i < canvasesBottomUp.Count; i++)
        {
            Canvas c = canvasesBottomUp[i];
            if (c.IsActiveAndEnabled)
            {
                Collect(c.Transform, c, into, with3D: false);
            }
        }
    }

    /// <summary>Graphics and UI-layer 3D items (meshes, particle systems) in draw order; see <see cref="UiModule.CollectDrawList(List{Component})"/>.</summary>
    public static void CollectDrawItems(IReadOnlyList<Canvas> canvasesBottomUp, List<Component> into)
    {
        for (int i = 0; i < canvasesBottomUp.Count; i++)
        {
            Canvas c = canvasesBottomUp[i];
            if (c.IsActiveAndEnabled)
            {
                Collect(c.Transform, c, into, with3D: true);
            }
        }
    }

    /// <summary>True for a component the UI camera draws among the canvas elements.</summary>
    public static bool IsUi3D(Component c) =>
        c is Rendering.MeshRenderer or Rendering.ParticleSystem
        && ((Behaviour)c).IsActiveAndEnabled
        && c.SceneObject.Layer == Physics.PhysicsSystem.UiLayer;

    /// <summary>
    /// Appends a canvas subtree's enabled graphics in draw order and, with <paramref name="with3D"/>, each
    /// object's UI-layer 3D items right after its graphics. A nested enabled canvas is left to its own pass.
    /// </summary>
    private static void Collect<T>(Transform t, Canvas root, List<T> into, bool with3D)
        where T : Component
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyPending)
        {
            return;
        }

        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas nested && nested != root && nested.Enabled)
            {
                return;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && g is T item)
            {
                into.Add(item);
            }
        }

        if (with3D)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (IsUi3D(comps[i]) && comps[i] is T item)
                {
                    into.Add(item);
                }
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), root, into, with3D);
        }
    }
}
