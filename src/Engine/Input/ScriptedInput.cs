using System.Numerics;

namespace RingFree.Engine.Input;

/// <summary>
/// Input for tests and tools: fingers are put down, moved and lifted by calls, and each frame reports
/// them with the phases a real touch screen would give (a finger that did not move is stationary).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Finger> _fingers = [];
    private readonly List<Key> _keys = [];
    private readonly HashSet<Key> _heldKeys = [];
    private readonly List<int> _typed = [];
    private float _scroll;
    private Vector2 _secondaryDelta;

    public Vector2? PointerPosition { get; set; }

    public void Down(int fingerId, Vector2 position)
    {
        _fingers[fingerId] = new Finger { Position = position, Phase = TouchPhase.Began };
        PointerPosition = position;
    }

    public void Move(int fingerId, Vector2 position)
    {
        Finger f = Get(fingerId);
        f.Delta += position - f.Position;
        f.Position = position;
        if (f.Phase != TouchPhase.Began)
        {
            f.Phase = TouchPhase.Moved;
        }

        PointerPosition = position;
    }

    public void Up(int fingerId) => Get(fingerId).Ending = TouchPhase.Ended;

    public void Cancel(int fingerId) => Get(fingerId).Ending = TouchPhase.Canceled;

    public void Press(Key key) => _keys.Add(key);

    /// <summary>Puts <paramref name="key"/> down (a press this frame) and keeps it held until <see cref="Release"/>.</summary>
    public void Hold(Key key)
    {
        if (_heldKeys.Add(key))
        {
            _keys.Add(key);
        }
    }

    public void Release(Key key) => _heldKeys.Remove(key);

    public bool IsHeld(Key key) => _heldKeys.Contains(key);

    /// <summary>The gamepad's sticks as the next frames see them.</summary>
    public System.Numerics.Vector2 LeftStick { get; set; }

    public System.Numerics.Vector2 RightStick { get; set; }

    /// <summary>Holds the secondary (right) button from the next frame on, or lets it go.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>Moves the pointer by <paramref name="delta"/> with the secondary button held (held from now on).</summary>
    public void MoveSecondary(Vector2 delta)
    {
        SecondaryHeld = true;
        _secondaryDelta += delta;
    }

    /// <summary>Types <paramref name="text"/> in the next sampled frame, one character per code point.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            _typed.Add(cp);
        }
    }

    public void Scroll(float notches) => _scroll += notches;

    public bool IsDown(int fingerId) => _fingers.ContainsKey(fingerId);

    public void Sample(InputState state)
    {
        List<int>? finished = null;
        foreach ((int id, Finger f) in _fingers)
        {
            TouchPhase phase = f.Phase;
            if (f.Ending is TouchPhase ending && phase != TouchPhase.Began)
            {
                phase = ending;
                (finished ??= []).Add(id);
            }

            state.AddTouch(new Touch(id, phase, f.Position, f.Delta));
            f.Delta = Vector2.Zero;
            f.Phase = TouchPhase.Stationary;
        }

        if (finished != null)
        {
            foreach (int id in finished)
            {
                _fingers.Remove(id);
            }
        }

        foreach (Key k in _keys)
        {
            state.AddKeyPress(k);
        }

        _keys.Clear();
        foreach (Key k in _heldKeys)
        {
            state.AddKeyHeld(k);
        }

        state.LeftStick = LeftStick;
        state.RightStick = RightStick;
        foreach (int cp in _typed)
        {
            state.AddTypedCharacter(cp);
        }

        _typed.Clear();
        state.ScrollDelta = _scroll;
        _scroll = 0f;
        state.PointerPosition = PointerPosition;
        state.SecondaryHeld = SecondaryHeld;
        state.SecondaryDelta = SecondaryHeld ? _secondaryDelta : Vector2.Zero;
        _secondaryDelta = Vector2.Zero;
    }

    private Finger Get(int id) =>
        _fingers.TryGetValue(id, out Finger? f) ? f : throw new InvalidOperationException($"Finger {id} is not down.");

    private sealed class Finger
    {
        public Vector2 Position { get; set; }

        public Vector2 Delta { get; set; }

        public TouchPhase Phase { get; set; }

        public TouchPhase? Ending { get; set; }
    }
}
