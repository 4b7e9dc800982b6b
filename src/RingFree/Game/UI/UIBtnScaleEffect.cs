using System.Collections;
using System.Numerics;
using RingFree.Engine.Routines;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace KM61;

/// <summary>
/// Button feedback: the element shrinks while pressed and grows back when released. The timer grows by the
/// physics step once per displayed frame, so the animation's length follows the frame rate.
/// </summary>
public sealed class UIBtnScaleEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float _downScale = 0.85f;
    public float _downDuration = 0.2f;
    public float _upDuration = 0.15f;

    private RectTransform? _rectTransform;
    private Routine? _scaleRoutine;

    /// <summary>The element's own rectangle, looked up once.</summary>
    private RectTransform Element => _rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"{nameof(UIBtnScaleEffect)} on '{SceneObject.Name}' needs a UI element (a RectTransform).");

    public void OnPointerDown(PointerEventData eventData)
    {
        StopScale();
        _scaleRoutine = StartRoutine(Scale(1f, _downScale, _downDuration));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        StopScale();
        _scaleRoutine = StartRoutine(Scale(Element.LocalScale.X, 1f, _upDuration));
    }

    protected override void OnDisabled()
    {
        // A press left half-way must not leave the button small; a running routine would undo the reset.
        StopScale();
        Element.LocalScale = Vector3.One;
    }

    private void StopScale()
    {
        StopRoutine(_scaleRoutine);
        _scaleRoutine = null;
    }

    private IEnumerator Scale(float begin, float end, float duration)
    {
        float timer = 0f;
        while (timer < duration)
        {
            Element.LocalScale = new Vector3(begin + ((end - begin) * Math.Clamp(timer / duration, 0f, 1f)));
            yield return null;
            timer += Runtime.Time.FixedDeltaTime;
        }

        Element.LocalScale = new Vector3(end);
    }
}
