/*
 * Builds the debug overlay's objects and hands DebugOverlay the texts it later rewrites. Build
 * makes the canvas and panel, then Fill stacks rows and rules from top to bottom, each moving a
 * shared downward cursor. Label places each text in its row by offsets from the row's left or
 * right edge, so headings and data given the same offsets line up at any width. The panel's height
 * is set last, from where the cursor stopped.
 */
using System.Numerics;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Diagnostics;

/// <summary>
/// The overlay's UI tree: a canvas above everything that takes no touches, with a dark panel of rows laid
/// out in columns, so figures line up although the font is proportional. Built once, then only its texts
/// and colours change.
/// </summary>
internal sealed class DebugOverlayView
{
    /// <summary>
    /// DebugOverlay sizes its id caches by this and refreshes rows 0 to 3. Fill's name list needs
    /// an entry for each row, or its indexing throws.
    /// </summary>
    public const int SlotRows = 4;
    /// <summary>
    /// Rows beyond the number of recorded events are blanked by DebugOverlay.
    /// </summary>
    public const int EventRows = 12;
    public const string CanvasName = "Canvas";
    public const string PanelName = "Panel";

    private const float Margin = 8f;
    private const float Padding = 14f;
    private const float LineHeight = 27f;
    private const float FontSize = 20f;
    private const float SectionGap = 12f;

    private readonly SceneObject _panel;
    /// <summary>
    /// Distance from the panel's top to the next free row. It grows downward, so positions use its
    /// negative, and Row and Rule must be called in display order.
    /// </summary>
    private float _y = Padding;

    private DebugOverlayView(SceneObject canvas, SceneObject panel)
    {
        Canvas = canvas;
        _panel = panel;
    }

    public SceneObject Canvas { get; }

    /// <summary>
    /// Null only until Fill runs, which Build does before it returns the view.
    /// </summary>
    public Text FrameMean { get; private set; } = null!;

    public Text FrameWorst { get; private set; } = null!;

    public Text FrameRate { get; private set; } = null!;

    public SlotRow[] Slots { get; } = new SlotRow[SlotRows];

    public EventRow[] Events { get; } = new EventRow[EventRows];

    public static DebugOverlayView Build(SceneObject parent, int sortOrder)
    {
        SceneObject canvasObj = parent.Runtime.CreateObject(CanvasName, new RectTransform(), parent.Transform);
        Canvas canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleMode = CanvasScaleMode.Expand; // fits any window, narrow ones too
        CanvasGroup group = canvasObj.AddComponent<CanvasGroup>();
        // Lets touches pass through to whatever lies beneath the overlay.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        // Anchored across the canvas's top edge with the pivot on top, so added height extends
        // downward.
        var panelRect = new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0f, -Margin),
        };
        SceneObject panel = parent.Runtime.CreateObject(PanelName, panelRect, canvasObj.Transform);
        Image back = panel.AddComponent<Image>();
        back.Color = OverlayColors.Panel;
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 12f;
        back.RaycastTarget = false;

        var view = new DebugOverlayView(canvasObj, panel);
        view.Fill();
        // Must follow Fill, which moves the cursor: 14 + 19 rows of 27 + 2 gaps of 12 = 551,
        // giving a height of 561. The width is relative to the stretched anchors, so -16 leaves 8
        // on each side.
        panelRect.SizeDelta = new Vector2(-2f * Margin, view._y + Padding - 4f);
        return view;
    }

    private void Fill()
    {
        SceneObject head = Row("Head");
        Label(head, "Title", "SDK debug  (F3)", 0f, 260f, OverlayColors.Heading, TextAlignment.MiddleLeft);
        // The three figures are placed from the right edge, so they stay together there as the
        // panel widens. The dashes remain until a refresh finds frame samples.
        FrameMean = Label(head, "FrameMean", "-- ms", -350f, -230f, OverlayColors.Text, TextAlignment.MiddleRight);
        FrameWorst = Label(head, "FrameWorst", "max -- ms", -225f, -95f, OverlayColors.Dim, TextAlignment.MiddleRight);
        FrameRate = Label(head, "FrameRate", "-- fps", -90f, 0f, OverlayColors.Text, TextAlignment.MiddleRight);
        Rule("Rule1");

        SceneObject slotHead = Row("SlotHead");
        // Shares SlotColumns with the data rows, so the edges match. "unit" heads the position
        // column and "unit id" the unit column. The result is dropped because headings do not
        // change.
        SlotColumns(slotHead, "slot", "wish", "state", "unit", "unit id", "unit state", OverlayColors.Heading);
        // The order must match the row numbers in DebugOverlay.Refresh: first banner, second
        // banner, interstitial, reward.
        string[] names = ["Banner 1", "Banner 2", "Interstitial", "Rewarded"];
        for (int i = 0; i < SlotRows; i++)
        {
            SceneObject row = Row("Slot" + i);
            Slots[i] = SlotColumns(row, names[i], "-", "-", "-", "-", "-", OverlayColors.Text);
        }

        Rule("Rule2");
        SceneObject eventHead = Row("EventHead");
        Label(eventHead, "Time", "time s", 0f, 84f, OverlayColors.Heading, TextAlignment.MiddleRight);
        // Runs to the right edge because there is no outcome heading; event names below stop 90
        // short to leave room for the outcome.
        Label(eventHead, "Name", "analytics events, newest first", 100f, 0f, OverlayColors.Heading, TextAlignment.MiddleLeft);
        for (int i = 0; i < EventRows; i++)
        {
            SceneObject row = Row("Event" + i);
            Events[i] = new EventRow(
                Label(row, "Time", string.Empty, 0f, 84f, OverlayColors.Dim, TextAlignment.MiddleRight),
                Label(row, "Name", string.Empty, 100f, -90f, OverlayColors.Text, TextAlignment.MiddleLeft),
                Label(row, "Outcome", string.Empty, -90f, 0f, OverlayColors.Busy, TextAlignment.MiddleRight));
        }
    }

    /// <summary>
    /// The first four columns are fixed from the left and the last from the right, so only the unit
    /// column, from 320 to 176 short of the right edge, takes up extra width.
    /// </summary>
    private static SlotRow SlotColumns(SceneObject row, string name, string wish, string state, string position, string unit, string unitState, Color color) => new(
        Label(row, "Name", name, 0f, 126f, color, TextAlignment.MiddleLeft),
        Label(row, "Wish", wish, 126f, 190f, color, TextAlignment.MiddleLeft),
        Label(row, "State", state, 190f, 274f, color, TextAlignment.MiddleLeft),
        Label(row, "Position", position, 274f, 320f, color, TextAlignment.MiddleLeft),
        Label(row, "Unit", unit, 320f, -176f, color, TextAlignment.MiddleLeft),
        Label(row, "UnitState", unitState, -176f, 0f, color, TextAlignment.MiddleRight));

    /// <summary>A full-width row below the previous one.</summary>
    private SceneObject Row(string name)
    {
        // Stretched across the panel less 14 on each side. The first row's top is at -14, the
        // second's at -41.
        var rect = new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0f, -_y),
            SizeDelta = new Vector2(-2f * Padding, LineHeight),
        };
        _y += LineHeight;
        return _panel.Runtime.CreateObject(name, rect, _panel.Transform);
    }

    /// <summary>A thin line across the panel between two sections.</summary>
    private void Rule(string name)
    {
        // The pivot is central, so the line sits mid-gap: with the cursor at 41 it is centred 47
        // down, and the next row starts at 53.
        var rect = new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f, 0.5f),
            AnchoredPosition = new Vector2(0f, -_y - (SectionGap / 2f)),
            SizeDelta = new Vector2(-2f * Padding, 1.5f),
        };
        SceneObject line = _panel.Runtime.CreateObject(name, rect, _panel.Transform);
        Image image = line.AddComponent<Image>();
        image.Color = OverlayColors.Rule;
        image.RaycastTarget = false;
        _y += SectionGap;
    }

    /// <summary>
    /// A one-line text from <paramref name="from"/> to <paramref name="to"/> across its row: <paramref name="from"/>
    /// counts from the left when at least 0, else from the right; <paramref name="to"/> from the left when
    /// above 0, else from the right (0 is the right edge).
    /// </summary>
    private static Text Label(SceneObject row, string name, string content, float from, float to, Color color, TextAlignment alignment)
    {
        // Zero means the left edge for the start but the right edge for the end. In a row 700
        // wide, 320 to -176 spans 320 to 524, and -350 to -230 spans 350 to 470.
        var rect = new RectTransform
        {
            AnchorMin = new Vector2(from < 0f ? 1f : 0f, 0f),
            AnchorMax = new Vector2(to <= 0f ? 1f : 0f, 1f),
            Pivot = new Vector2(0.5f, 0.5f),
        };
        // Offsets are measured from the anchors set above; zero vertical offsets make the text
        // fill the row's height.
        rect.OffsetMin = new Vector2(from, 0f);
        rect.OffsetMax = new Vector2(to, 0f);
        SceneObject obj = row.Runtime.CreateObject(name, rect, row.Transform);
        Text text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = FontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Copying this struct copies only references, so setting Content through a copy still changes
    /// the text on screen.
    /// </summary>
    public readonly record struct SlotRow(Text Name, Text Wish, Text State, Text Position, Text Unit, Text UnitState);

    public readonly record struct EventRow(Text Time, Text Name, Text Outcome);
}
