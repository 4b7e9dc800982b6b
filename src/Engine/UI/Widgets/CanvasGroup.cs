using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// Fades and switches off a whole subtree: <see cref="Alpha"/> multiplies down the tree, a group that is not
/// <see cref="Interactable"/> makes the widgets below ignore presses, and one that does not
/// <see cref="BlocksRaycasts"/> lets touches pass through everything below it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the enabled groups' alphas from <paramref name="obj"/> up to its root.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float a = 1f;
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                a *= g._alpha;
            }
        }

        return a;
    }

    /// <summary>False when an enabled group on or above <paramref name="obj"/> is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
