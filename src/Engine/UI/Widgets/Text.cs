namespace RingFree.Engine.UI;

/// <summary>A line or block of text (any Unicode, CJK included; the host picks glyphs). Text does not take touches unless asked.</summary>
public class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set; } = string.Empty;

    /// <summary>Glyph height in UI units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>True: long lines wrap at the rectangle's width; false: they run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Resource path of a font; null: the host's default (CJK-capable) font.</summary>
    public string? FontPath { get; set; }
}
