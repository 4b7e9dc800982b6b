namespace RingFree.Engine.UI;

/// <summary>A line or block of text (any Unicode, CJK included; the host picks glyphs). Text does not take touches unless asked.</summary>
public class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    private string? _shownFor;
    private int _shownVersion;
    private string _shown = string.Empty;

    /// <summary>The text as written (in a layout or by code); <see cref="Shown"/> is what the player reads.</summary>
    public string Content { get; set; } = string.Empty;

    /// <summary>
    /// <see cref="Content"/> in the player's language. Looked up again only when the content or the language
    /// changed, so drawing it every frame costs nothing.
    /// </summary>
    public string Shown
    {
        get
        {
            RingFree.Engine.UI.Texts.TextTables? texts = SceneObject?.Runtime.Texts;
            if (texts == null)
            {
                return Content;
            }

            if (!ReferenceEquals(_shownFor, Content) || _shownVersion != texts.Version)
            {
                _shownFor = Content;
                _shownVersion = texts.Version;
                _shown = texts.Translate(Content);
            }

            return _shown;
        }
    }

    /// <summary>Glyph height in UI units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>True: long lines wrap at the rectangle's width; false: they run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Resource path of a font; null: the host's default (CJK-capable) font.</summary>
    public string? FontPath { get; set; }
}
