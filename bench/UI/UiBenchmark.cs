/*
 * Builds a canvas with a scroll view of 100 tiles in a runtime driven by scripted input and a
 * manual clock, then measures two local functions on it. LayoutAndHit sets the scroll position and
 * reads the results directly, without running a frame; SteadyFrame runs whole frames and sets no
 * scroll position. Both use the same graphics list and add to the same checksum. The scroll timing
 * is finished before the finger goes down, which then stays down to the end.
 */
using System.Numerics;
using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;
using RingFree.Engine.Timing;
using RingFree.Engine.UI;

namespace RingFree.Bench.UI;

/// <summary>
/// The main panel's worst case: 100 level tiles (button + image + text) in a scroll view. One sample
/// scrolls the content (so every tile relayouts), reads every graphic's screen rectangle as drawing would,
/// and hit-tests ten points. The steady frame runs the whole engine frame with a finger held still.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Area => "ui";

    public void Run(BenchReport report)
    {
        var input = new ScriptedInput();
        using var bench = new BenchRuntime(input);
        EngineRuntime runtime = bench.Runtime;
        ManualClock clock = bench.Clock;

        SceneObject canvas = runtime.CreateObject("Canvas", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        var viewRect = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        SceneObject view = runtime.CreateObject("Scroll", viewRect, canvas.Transform);
        view.AddComponent<Image>();
        ScrollView scroll = view.AddComponent<ScrollView>();
        SceneObject viewport = runtime.CreateObject("Viewport", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero }, view.Transform);
        var content = new RectTransform { AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 100 * 350) };
        runtime.CreateObject("Content", content, viewport.Transform);
        for (int i = 0; i < 100; i++)
        {
            // Two columns and 50 rows, 350 apart: the integer division puts tiles 0 and 1 at y
            // -150, tile 3 at (225, -500) and the last pair at y -17300.
            var tileRect = new RectTransform { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(i % 2 == 0 ? -225 : 225, -150 - (350 * (i / 2))), SizeDelta = new Vector2(300, 300) };
            SceneObject tile = runtime.CreateObject("UILevel" + i, tileRect, content.Transform);
            SceneObject btn = runtime.CreateObject("BtnStart", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero }, tile.Transform);
            btn.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            btn.AddComponent<Button>();
            SceneObject txt = runtime.CreateObject("TxtLv", new RectTransform { SizeDelta = new Vector2(200, 80) }, btn.Transform);
            txt.AddComponent<Text>().Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Collected here, outside the timed function, so the layout sample covers reading the
        // rectangles but not gathering the list.
        var graphics = new List<Graphic>(512);
        runtime.UI.CollectDrawList(graphics);
        Vector2[] probes = new Vector2[10];
        for (int i = 0; i < probes.Length; i++)
        {
            probes[i] = new Vector2(30 + (i * 50), 40 + (i * 90));
        }

        // Takes in a value from each rectangle read and each hit, and is printed in the note, so
        // the measured work has a result that is used.
        float sink = 0f;
        float offset = 0f;

        void LayoutAndHit()
        {
            // Goes 7, 14 and on to 1001, then back to 0, so each call sets a different position
            // from the last and there is a change to lay out.
            offset = offset > 1000f ? 0f : offset + 7f;
            scroll.ScrollPosition = offset;
            foreach (Graphic g in graphics)
            {
                sink += g.RectTransform!.ScreenRect.X;
            }

            foreach (Vector2 p in probes)
            {
                if (runtime.UI.Raycast(p) != null)
                {
                    sink += 1f;
                }
            }
        }

        double layoutUs = Measure.MedianMicroseconds(LayoutAndHit, samples: 3000);

        input.Down(0, new Vector2(270, 480));
        void SteadyFrame()
        {
            // Game time moves by a sixtieth of a second per call, however long the frame really
            // takes.
            clock.Advance(1.0 / 60.0);
            runtime.RunFrame();
            runtime.UI.CollectDrawList(graphics);
            foreach (Graphic g in graphics)
            {
                sink += g.RectTransform!.ScreenRect.Width;
            }
        }

        long alloc = Measure.AllocatedBytesPerCall(SteadyFrame, calls: 2000);
        double frameUs = Measure.MedianMicroseconds(SteadyFrame, samples: 2000);
        report.Note($"100 tiles in a scroll view ({graphics.Count} graphics): relayout + 10 hit tests median {layoutUs:F1} us; steady frame median {frameUs:F1} us, {alloc} B/frame (checksum {sink:F0})");
        // Microseconds become milliseconds here: 250 is reported as 0.25. The steady frame's time
        // goes only into the note.
        report.Add("ui.layout_hit_ms.median", layoutUs / 1000.0, 4);
        report.Add("ui.frame_alloc_bytes", alloc);
    }
}
