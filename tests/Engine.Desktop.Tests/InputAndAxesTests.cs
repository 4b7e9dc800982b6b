/*
 * Checks the conventions between the window side and the engine: window y runs down while engine y
 * runs up, mouse and finger samples become touches with ids and phases, and converted triangles
 * wind counter-clockwise on screen. It also covers finding a display, storing the window placement
 * and deciding when to pause. The trackers remember earlier samples, so a test of several steps
 * keeps one tracker throughout, and the order of its calls is part of what it tests. The input
 * tests take a new InputState per frame, so anything carried over must come from the tracker.
 */
using System.Numerics;
using RingFree.Engine.Desktop.Drawing;
using RingFree.Engine.Desktop.Hosting;
using RingFree.Engine.Desktop.Input;
using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Desktop.Tests;

public sealed class InputAndAxesTests
{
    [Fact]
    public void Mouse_button_is_finger_zero_with_y_up_and_pixel_deltas()
    {
        var tracker = new PointerTouchTracker();
        var phases = new List<Touch>();
        (bool down, Vector2 pos)[] frames = [(true, new(10, 900)), (true, new(10, 900)), (true, new(30, 850)), (false, new(35, 840))];
        foreach ((bool down, Vector2 pos) in frames)
        {
            var state = new InputState();
            tracker.Sample(state, down, pos, 960);
            // Valid in all four frames, since the frame of the release still reports the touch, as
            // Ended.
            phases.Add(state.GetTouch(0));
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases.Select(t => t.Phase));
        Assert.All(phases, t => Assert.Equal(0, t.FingerId));
        // The window height is 960, so window y 900 becomes 960 - 900 = 60.
        Assert.Equal(new Vector2(10, 60), phases[0].Position);
        // From (10, 900) to (30, 850) is 20 to the right and 900 - 850 = 50 up.
        Assert.Equal(new Vector2(20, 50), phases[2].DeltaPosition); // dragging up the window gives positive dy
    }

    [Fact]
    public void The_right_button_reports_its_movement_while_held_with_y_up_and_makes_no_touch()
    {
        var tracker = new SecondaryButtonTracker();
        (bool down, Vector2 pos)[] frames = [(false, new(10, 900)), (true, new(20, 900)), (true, new(50, 860)), (false, new(80, 800))];
        var seen = new List<(bool Held, Vector2 Delta, int Touches)>();
        foreach ((bool down, Vector2 pos) in frames)
        {
            var state = new InputState();
            tracker.Sample(state, down, pos, 960);
            seen.Add((state.SecondaryHeld, state.SecondaryDelta, state.TouchCount));
        }

        // The press frame has no earlier held position to measure from, so its delta is zero
        // although the pointer moved by 10. The next gives 50 - 20 = 30 and 900 - 860 = 40. The
        // release frame reports zero too, despite its movement.
        Assert.Equal([(false, Vector2.Zero, 0), (true, Vector2.Zero, 0), (true, new Vector2(30, 40), 0), (false, Vector2.Zero, 0)], seen);
    }

    [Fact]
    public void Touch_points_keep_their_ids_and_end_when_lifted()
    {
        var tracker = new TouchPointTracker();
        var first = new InputState();
        tracker.BeginFrame();
        tracker.AddPoint(7, new Vector2(5, 10), 100);
        tracker.AddPoint(3, new Vector2(50, 50), 100);
        tracker.EndFrame(first);
        var second = new InputState();
        // Id 7 is not added in this frame; its absence between BeginFrame and EndFrame is what
        // ends it.
        tracker.BeginFrame();
        tracker.AddPoint(3, new Vector2(60, 40), 100);
        tracker.EndFrame(second);

        Assert.Equal([(7, TouchPhase.Began), (3, TouchPhase.Began)], first.Touches.Select(t => (t.FingerId, t.Phase)));
        // Points still down come before lifted ones, so GetTouch(0) below is id 3. With height 100
        // it goes from (50, 50) to (60, 60), a delta of (10, 10).
        Assert.Equal([(3, TouchPhase.Moved), (7, TouchPhase.Ended)], second.Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal(new Vector2(10, 10), second.GetTouch(0).DeltaPosition);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1, 0)] // +x right
    [InlineData(-1f, 0f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0f, 0, 1)] // +y up
    public void Default_camera_shows_engine_axes_the_documented_way(float x, float y, float z, int sx, int sy)
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Cam");
        obj.Transform.Position = new Vector3(0, 0, -7.5f);
        Camera cam = obj.AddComponent<Camera>();
        Vector4 clip = ClipSpace.Project(Matrix4x4.Identity, cam.ViewMatrix, cam.ProjectionMatrix, new Vector3(x, y, z));
        // Rounding to four places turns a tiny float error into 0; otherwise Math.Sign could give
        // 1 or -1 where 0 is expected.
        Assert.Equal(sx, Math.Sign(MathF.Round(clip.X / clip.W, 4)));
        Assert.Equal(sy, Math.Sign(MathF.Round(clip.Y / clip.W, 4)));
        // A negative W would flip both signs in the division, so the signs above mean something
        // only for a point in front of the camera.
        Assert.True(clip.W > 0);
    }

    [Fact]
    public void Uploaded_cube_faces_towards_the_camera_are_counter_clockwise_on_screen()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Cam");
        obj.Transform.Position = new Vector3(0, 0, -7.5f);
        Camera cam = obj.AddComponent<Camera>();
        Mesh cube = Mesh.CreateCube();
        var v = new Vector3[cube.VertexCount];
        var n = new Vector3[cube.VertexCount];
        var idx = new ushort[cube.Triangles.Count];
        MeshUpload.Convert(cube.Vertices, cube.Normals, cube.Triangles, v, n, idx);

        int facing = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The camera stands at negative z, so the side facing it has a normal z near -1. The
            // first corner's normal stands for the whole triangle.
            if (n[idx[i]].Z < -0.9f)
            {
                Vector2 a = Ndc(cam, v[idx[i]]), b = Ndc(cam, v[idx[i + 1]]), c = Ndc(cam, v[idx[i + 2]]);
                // Twice the signed area, positive for counter-clockwise with y up: (0, 0), (1, 0),
                // (0, 1) gives 1, and swapping the last two gives -1.
                float area = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
                Assert.True(area > 0, "an OpenGL front face must be counter-clockwise");
                facing++;
            }
        }

        // One cube side is two triangles. The count also keeps the test from passing when no
        // triangle matched the normal filter.
        Assert.Equal(2, facing);
    }

    /// <summary>
    /// The lookup returns null for all but the named variable, and the answer is supplied by the
    /// test, so no X server is needed.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", ":99", true, true)]
    [InlineData("DISPLAY", ":99", false, false)] // set, but no X server answers there
    [InlineData("WAYLAND_DISPLAY", "wayland-0", true, false)] // the window library speaks X11 only
    [InlineData("DISPLAY", "", true, false)]
    [InlineData("OTHER", ":1", true, false)]
    public void Display_is_found_from_the_environment_and_must_answer(string name, string value, bool answers, bool expected) =>
        Assert.Equal(expected, DisplayProbe.HasDisplay(k => k == name ? value : null, _ => answers));

    [SkippableFact]
    public void A_display_without_an_X_server_is_no_display()
    {
        // Gives a number from 900 to 989, for example process id 12345 gives 12345 % 90 = 15 and
        // display :915.
        string unused = ":" + (900 + Environment.ProcessId % 90).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Skip.If(File.Exists($"/tmp/.X11-unix/X{unused[1..]}"), "an X server happens to use that display number");
        // No answer function is passed here, so the probe's own check runs.
        Assert.False(DisplayProbe.HasDisplay(k => k == "DISPLAY" ? unused : null));
    }

    [Fact]
    public void Window_placement_round_trips_through_the_preferences_and_rejects_bad_sizes()
    {
        using var host = new HeadlessHost();
        var settings = new PrefsHostSettings(host.Runtime.Prefs);
        Assert.Equal(new WindowPlacement(540, 960, int.MinValue, int.MinValue, false), WindowPlacement.Load(settings));
        new WindowPlacement(600, 1000, 40, 50, true).Save(settings);
        Assert.Equal(new WindowPlacement(600, 1000, 40, 50, true), WindowPlacement.Load(settings));
        settings.SetInt(WindowPlacement.WidthKey, 5);
        // One bad value rejects the whole size: the width of 5 also discards the stored height of
        // 1000.
        Assert.Equal((540, 960), (WindowPlacement.Load(settings).Width, WindowPlacement.Load(settings).Height));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void Minimising_pauses_even_before_focus(bool minimised, bool focused, bool paused) =>
        Assert.Equal(paused, new PauseTracker().Update(minimised, focused));

    [Fact]
    public void Losing_focus_pauses_only_after_the_window_had_it()
    {
        var t = new PauseTracker();
        Assert.False(t.Update(false, false));
        Assert.False(t.Update(false, true));
        // The same arguments as in the first call now give true, because the tracker remembers the
        // focus in between.
        Assert.True(t.Update(false, false));
        Assert.False(t.Update(false, true));
    }

    /// <summary>
    /// Projects a point and divides by W, giving screen positions with y up; the winding test needs
    /// this because perspective is applied only by the division.
    /// </summary>
    private static Vector2 Ndc(Camera cam, Vector3 p)
    {
        Vector4 c = ClipSpace.Project(Matrix4x4.Identity, cam.ViewMatrix, cam.ProjectionMatrix, p);
        return new Vector2(c.X / c.W, c.Y / c.W);
    }
}
