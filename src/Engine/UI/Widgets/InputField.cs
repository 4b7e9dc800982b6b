using RingFree.Engine.Input;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;

namespace RingFree.Engine.UI;

/// <summary>
/// A one-line text entry. A tap on it (on its own or a child's raycast-target graphic) focuses it; while
/// focused it takes the frame's typed characters and Backspace, shows a blinking caret after the text, and
/// ends editing on Enter, Esc, a press anywhere else, or when it is disabled. The child text at
/// <see cref="TextPath"/> shows the value, or <see cref="Placeholder"/> in <see cref="PlaceholderColor"/>
/// while the value is empty. One field is focused at a time.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler, IInteractable
{
    private string _text = string.Empty;
    private int _characterLimit;
    private float _caretFrom;
    private string _placeholder = string.Empty;
    private string? _textPath = "Text";
    private Text? _shown;

    /// <summary>Raised with the new value whenever it changes (typing, Backspace, or setting <see cref="Text"/>).</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the value when editing ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The value; longer values are cut to <see cref="CharacterLimit"/>, never inside a surrogate pair.</summary>
    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the value is empty.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? string.Empty;
            Show();
        }
    }

    /// <summary>Most UTF-16 characters the value holds (a character beyond the basic plane counts two); 0: no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit cannot be negative (0 means none).");
            Set(_text, notify: true);
        }
    }

    /// <summary>Child path of the <see cref="UI.Text"/> that shows the value or the placeholder.</summary>
    public string? TextPath
    {
        get => _textPath;
        set
        {
            _textPath = value;
            _shown = null;
            Show();
        }
    }

    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.55f, 1f);

    /// <summary>Seconds of one caret blink (shown for the first half); typing restarts it.</summary>
    public float CaretBlinkSeconds { get; set; } = 1f;

    /// <summary>A message sent to the nearest <see cref="IUiMessageHandler"/> above on each change (layout wiring).</summary>
    public string? ValueChangedMessage { get; set; }

    /// <summary>A message sent to the nearest <see cref="IUiMessageHandler"/> above when editing ends.</summary>
    public string? EndEditMessage { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>True while the host should draw the caret (focused, in the shown half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            float period = CaretBlinkSeconds;
            return period <= 0f || (Runtime.Time.UnscaledTime - _caretFrom) % period < period * 0.5f;
        }
    }

    /// <summary>The child text that shows the value, if the layout has one (found once the field is attached).</summary>
    public Text? TextComponent
    {
        get
        {
            if ((_shown == null || _shown.IsDestroyed) && IsAttached && _textPath != null)
            {
                _shown = Transform.Find(_textPath)?.SceneObject.GetComponent<Text>();
            }

            return _shown;
        }
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    /// <summary>Focuses the field as a tap would (if it is interactable and active).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !Interactable || !CanvasGroup.AllowsInteraction(SceneObject))
        {
            return;
        }

        Runtime.UI.Focus(this);
        IsFocused = true;
        _caretFrom = Runtime.Time.UnscaledTime;
    }

    /// <summary>Ends editing: the field loses focus and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Runtime.UI.Unfocus(this);
        OnEndEdit.Invoke(_text);
        UiMessages.Send(this, EndEditMessage);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnEnabled() => Show();

    protected internal override void OnDisabled() => DeactivateInputField();

    protected internal override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }

        InputState input = Runtime.Input;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape) || PressedElsewhere(input))
        {
            DeactivateInputField();
            return;
        }

        string value = _text;
        if (input.WasPressed(Key.Backspace) && value.Length > 0)
        {
            int cut = value.Length >= 2 && char.IsSurrogatePair(value[^2], value[^1]) ? 2 : 1;
            value = value[..^cut];
        }

        IReadOnlyList<char> typed = input.TypedCharacters;
        if (typed.Count > 0)
        {
            value = Append(value, typed);
        }

        if (!ReferenceEquals(value, _text))
        {
            _caretFrom = Runtime.Time.UnscaledTime;
            Set(value, notify: true);
        }
    }

    private bool PressedElsewhere(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began)
            {
                SceneObject? hit = Runtime.UI.Router.PressedObject(t.FingerId);
                if (hit == null || !hit.Transform.IsChildOf(Transform))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private string Append(string value, IReadOnlyList<char> typed)
    {
        var buffer = new System.Text.StringBuilder(value, value.Length + typed.Count);
        for (int i = 0; i < typed.Count; i++)
        {
            bool pair = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]);
            int length = pair ? 2 : 1;
            if (_characterLimit > 0 && buffer.Length + length > _characterLimit)
            {
                break;
            }

            buffer.Append(typed[i]);
            if (pair)
            {
                buffer.Append(typed[++i]);
            }
        }

        return buffer.ToString();
    }

    private void Set(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            int keep = _characterLimit;
            if (char.IsHighSurrogate(value[keep - 1]))
            {
                keep--;
            }

            value = value[..keep];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
            if (IsAttached)
            {
                UiMessages.Send(this, ValueChangedMessage);
            }
        }
    }

    private void Show()
    {
        if (TextComponent is Text shown)
        {
            bool empty = _text.Length == 0;
            shown.Content = empty ? Placeholder : _text;
            shown.Color = empty ? PlaceholderColor : TextColor;
        }
    }
}
