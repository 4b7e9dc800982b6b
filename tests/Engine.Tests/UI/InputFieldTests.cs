/*
 * Drives an `InputField` through scripted taps, typing and keys, and checks its text, focus,
 * events and caret. The nested `Fixture` builds a field and a second element, records the change
 * and end-of-edit events in two lists, and runs one frame after an input so that the field has
 * handled it before a test reads the result. Typing counts only once a tap has given the field
 * focus. The last test needs no scene and feeds code points straight into `InputState`.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Owns the scene, so a test disposes the fixture and the scene goes with it. The field covers
    /// y 650 to 710 and "Other" y 230 to 330; they don't overlap, so a tap on "Other" counts as a
    /// press elsewhere.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The default limit 0 means no limit: a later test stores the ten letters of "Ringmaster"
        /// under it.
        /// </summary>
        public Fixture(int limit = 0)
        {
            SceneObject canvas = Scene.Canvas();
            SceneObject obj = Scene.Element(canvas, "InputFieldName", new Vector2(0, 200), new Vector2(300, 60));
            Shown = Scene.Element(obj, "Text", Vector2.Zero, new Vector2(280, 50), image: false).AddComponent<Text>();
            Field = obj.AddComponent<InputField>();
            Field.Placeholder = "Your name";
            Field.CharacterLimit = limit;
            // The lists' own `Add` methods are the listeners, so the order and number of entries
            // are those of the events raised.
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
            Scene.Element(canvas, "Other", new Vector2(0, -200), new Vector2(100, 100));
            Scene.Host.Step();
        }

        public UiScene Scene { get; } = new();

        public InputField Field { get; }

        public Text Shown { get; }

        public List<string> Changes { get; } = [];

        public List<string> Ends { get; } = [];

        /// <summary>
        /// The text is queued first and the frame then hands it over in one go, so a call gives at
        /// most one change event, however many characters it has.
        /// </summary>
        public void Type(string text)
        {
            Scene.Input().Type(text);
            Scene.Host.Step();
        }

        public void Press(Key key)
        {
            Scene.Input().Press(key);
            Scene.Host.Step();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Tap_focuses_then_typing_and_backspace_edit_and_enter_ends_the_edit()
    {
        using var f = new Fixture();
        // No tap has happened yet, so the text goes nowhere and the placeholder stays, in its own
        // colour.
        f.Type("ignored");
        Assert.Equal("", f.Field.Text);
        Assert.Equal(("Your name", f.Field.PlaceholderColor), (f.Shown.Content, f.Shown.Color));

        f.Scene.Host.Tap("Canvas/InputFieldName");
        Assert.True(f.Field.IsFocused);
        Assert.Same(f.Field, f.Scene.Runtime.UI.FocusedInputField);
        f.Type("Ann");
        f.Type("a");
        f.Press(Key.Backspace);
        f.Type("e!");

        Assert.Equal("Anne!", f.Field.Text);
        Assert.Equal(("Anne!", f.Field.TextColor), (f.Shown.Content, f.Shown.Color));
        // One entry per edit, not per letter: "Ann" arrives whole, "Anna" adds a letter, backspace
        // gives "Ann" again and "e!" makes "Anne!".
        Assert.Equal(["Ann", "Anna", "Ann", "Anne!"], f.Changes);
        Assert.Empty(f.Ends);

        f.Press(Key.Enter);
        // Typed after Enter has taken the focus away, so neither the value nor the list of ends
        // may grow.
        f.Type("zzz");
        Assert.False(f.Field.IsFocused);
        Assert.Null(f.Scene.Runtime.UI.FocusedInputField);
        Assert.Equal(["Anne!"], f.Ends);
        Assert.Equal("Anne!", f.Field.Text);
    }

    /// <summary>
    /// The limit counts UTF-16 units. With 4, "ab" plus a pair is 2 + 2 and fits, so the "c" after
    /// it is cut; "abc" plus a pair would be 3 + 2 = 5, so the pair goes as a whole.
    /// </summary>
    [Theory]
    [InlineData("abcdef", "abcd")]
    [InlineData("ab😀c", "ab😀")] // the pair counts two and fills the limit
    [InlineData("abc😀", "abc")] // a pair that does not fit whole is dropped
    public void Typing_stops_at_the_character_limit_without_splitting_a_surrogate_pair(string typed, string expected)
    {
        using var f = new Fixture(limit: 4);
        f.Scene.Host.Tap("Canvas/InputFieldName");

        f.Type(typed);

        Assert.Equal(expected, f.Field.Text);
    }

    [Fact]
    public void Setting_the_value_or_a_lower_limit_cuts_it_and_a_negative_limit_is_refused()
    {
        using var f = new Fixture();
        f.Field.Text = "Ringmaster";
        // Lowering the limit cuts the stored value at once and raises a change event of its own,
        // hence the second entry "Ring".
        f.Field.CharacterLimit = 4;
        Assert.Equal("Ring", f.Field.Text);
        Assert.Equal(["Ringmaster", "Ring"], f.Changes);
        f.Field.Text = "xy😀";
        Assert.Equal("xy😀", f.Field.Text);
        // Values set from code obey the same rule as typing: 3 + 2 units exceed 4, so the pair is
        // dropped and "xyz" stays.
        f.Field.Text = "xyz😀";
        Assert.Equal("xyz", f.Field.Text);
        f.Press(Key.Backspace); // not focused: nothing happens
        Assert.Equal("xyz", f.Field.Text);

        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => f.Field.CharacterLimit = -1);
        Assert.Contains("cannot be negative", e.Message);
        // The setter throws before it stores anything, so the old limit remains in force.
        Assert.Equal(4, f.Field.CharacterLimit);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair()
    {
        using var f = new Fixture();
        f.Scene.Host.Tap("Canvas/InputFieldName");
        f.Type("a😀");

        // The text holds three UTF-16 units; one key press takes away two, as removing one would
        // leave half a pair.
        f.Press(Key.Backspace);

        Assert.Equal("a", f.Field.Text);
    }

    /// <summary>
    /// These strings select the cases of the switch below. "second field" has no case of its own
    /// and runs the default branch, as a misspelt entry would too.
    /// </summary>
    public static TheoryData<string> WaysToEndTheEdit => ["press elsewhere", "escape", "disable", "second field"];

    [Theory]
    [MemberData(nameof(WaysToEndTheEdit))]
    public void Edit_ends_once_with_the_value_on_a_press_elsewhere_escape_disabling_or_another_field(string way)
    {
        using var f = new Fixture();
        f.Scene.Host.Tap("Canvas/InputFieldName");
        f.Type("Bo");

        switch (way)
        {
            case "press elsewhere":
                f.Scene.Host.Tap("Canvas/Other");
                break;
            case "escape":
                f.Press(Key.Escape);
                break;
            case "disable":
                // No frame is run after this, so the edit must end, and its event fire, within the
                // setter.
                f.Field.Enabled = false;
                break;
            default:
                var second = f.Scene.Runtime.Find("Canvas/Other")!.AddComponent<InputField>();
                // The new field gets a frame before it is tapped. That one tap must both end the
                // first edit and move the focus.
                f.Scene.Host.Step();
                f.Scene.Host.Tap("Canvas/Other");
                Assert.True(second.IsFocused);
                Assert.Same(second, f.Scene.Runtime.UI.FocusedInputField);
                break;
        }

        Assert.False(f.Field.IsFocused);
        Assert.Equal(["Bo"], f.Ends);
        // The first field is no longer focused, so this text must not reach it.
        f.Type("x");
        Assert.Equal("Bo", f.Field.Text);
    }

    [Fact]
    public void Caret_blinks_on_unscaled_time_while_focused_and_typing_restarts_it()
    {
        using var f = new Fixture();
        // Scaled time now stands still, so a caret that blinks can only be running on unscaled
        // time.
        f.Scene.Runtime.Time.TimeScale = 0f;
        Assert.False(f.Field.CaretVisible);
        f.Scene.Host.Tap("Canvas/InputFieldName");
        Assert.True(f.Field.CaretVisible);

        f.Scene.Host.StepSeconds(0.6);
        Assert.False(f.Field.CaretVisible);
        f.Type("a");
        Assert.True(f.Field.CaretVisible);
        f.Scene.Host.StepSeconds(0.45);
        Assert.True(f.Field.CaretVisible);
        // 0.45 + 0.6 = 1.05 s since the typing, so the caret is on again. Had the typing not
        // restarted the blink, about 1.65 s would have passed since the tap, which falls in an off
        // phase if the period is near one second.
        f.Scene.Host.StepSeconds(0.6);
        Assert.True(f.Field.CaretVisible); // one period and a bit after the restart
    }

    [Fact]
    public void Non_interactable_field_ignores_taps()
    {
        using var f = new Fixture();
        f.Field.Interactable = false;

        f.Scene.Host.Tap("Canvas/InputFieldName");

        Assert.False(f.Field.IsFocused);
    }

    /// <summary>
    /// A code point above 0xFFFF becomes two chars, so 0x1F600 yields a pair. 0x110000 is just past
    /// the last Unicode code point, 0x10FFFF, and adds nothing, without throwing.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0x4E2D, "中")]
    [InlineData(0x1F600, "😀")]
    [InlineData(0x08, "")] // control characters are not text
    [InlineData(0x7F, "")]
    [InlineData(0xD800, "")] // a lone surrogate is not a code point
    [InlineData(0x110000, "")]
    public void Typed_code_points_become_utf16_text_and_control_characters_are_dropped(int codepoint, string expected)
    {
        var state = new InputState();

        state.AddTypedCharacter(codepoint);

        Assert.Equal(expected, new string([.. state.TypedCharacters]));
    }
}
