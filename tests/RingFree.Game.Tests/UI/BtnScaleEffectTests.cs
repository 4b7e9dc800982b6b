/*
 * Tests how a button's scale follows a press, using a small canvas with two buttons loaded from a
 * temporary resource. The constructor builds a fresh host for each test, so no press carries over.
 * Most tests hold a pointer down through the host's input, step a number of frames and read the
 * scale back with Scale; one calls the effect's handlers directly to fit press and release into a
 * single frame.
 */
using System.Numerics;
using KM61;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Game.Tests.UI;

public sealed class BtnScaleEffectTests : IDisposable
{
    /// <summary>
    /// BtnPlay leaves the shrink at its default, which the tests expect to be 0.85, and BtnDeep
    /// sets 0.5. The buttons are 80 high with centres 200 apart, so a press on one cannot land on
    /// the other.
    /// </summary>
    private const string Layout = """
        { "name": "Canvas",
          "transform": { "type": "RectTransform" },
          "components": [ { "type": "Canvas", "scaleMode": "ConstantPixelSize" } ],
          "children": [
            { "name": "BtnPlay",
              "transform": { "type": "RectTransform", "sizeDelta": [200, 80] },
              "components": [ { "type": "Image" }, { "type": "Button" }, { "type": "UIBtnScaleEffect" } ] },
            { "name": "BtnDeep",
              "transform": { "type": "RectTransform", "anchoredPosition": [0, -200], "sizeDelta": [200, 80] },
              "components": [ { "type": "Image" }, { "type": "UIBtnScaleEffect", "_downScale": 0.5 } ] } ] }
        """;

    private readonly TestAssets _assets = new TestAssets().Resource("UI/Buttons.json", Layout);
    private readonly HeadlessHost _host;

    public BtnScaleEffectTests()
    {
        _host = GameHosts.New(assetsRoot: _assets.Root);
        Assert.NotNull(_host.Runtime.Resources.Instantiate("UI/Buttons"));
        // One frame runs before any test asks for a button's place on the screen.
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    private float Scale(string name) => _host.Find("Canvas/" + name)!.Transform.LocalScale.X;

    [Fact]
    public void A_held_button_shrinks_over_about_ten_frames_and_grows_back_when_released()
    {
        _host.Input.Down(0, _host.ScreenCenterOf("Canvas/BtnPlay"));
        _host.Step();
        // The frame that takes in the press does not change the scale yet; shrinking shows from
        // the next one.
        Assert.Equal(1f, Scale("BtnPlay"));

        _host.Step(5);
        float halfway = Scale("BtnPlay");
        // An even shrink of 0.15 over ten frames would stand at 0.925 after five. The range leaves
        // room for a frame either way.
        Assert.InRange(halfway, 0.9f, 0.94f);

        _host.Step(7);
        // Twelve frames after the first are more than the shrink needs, so the scale must have
        // stopped exactly at its target and not run past it.
        Assert.Equal(0.85f, Scale("BtnPlay"));

        _host.Input.Up(0);
        _host.Step(4);
        Assert.InRange(Scale("BtnPlay"), 0.88f, 0.99f);
        _host.Step(6);
        Assert.Equal(1f, Scale("BtnPlay"));
    }

    [Fact]
    public void The_press_counts_physics_steps_per_frame_so_it_lasts_as_many_frames_at_any_frame_rate()
    {
        _host.FrameSeconds = 1.0 / 20.0;
        _host.Input.Down(0, _host.ScreenCenterOf("Canvas/BtnPlay"));
        // The same six frames as in the test above, one to take in the press and five to shrink,
        // must reach the same range although each frame now lasts 0.05 s.
        _host.Step(6);

        Assert.InRange(Scale("BtnPlay"), 0.9f, 0.94f);
    }

    [Fact]
    public void A_layout_may_set_how_far_the_button_shrinks()
    {
        _host.Input.Down(0, _host.ScreenCenterOf("Canvas/BtnDeep"));
        _host.Step(15);

        Assert.Equal(0.5f, Scale("BtnDeep"));
    }

    [Fact]
    public void A_release_in_the_frame_of_the_press_starts_from_the_scale_the_press_left()
    {
        UIBtnScaleEffect effect = _host.Find("Canvas/BtnPlay")!.GetComponent<UIBtnScaleEffect>()!;
        // Calling both handlers with no step between them leaves the scale at 1, so growing back
        // has nothing to do. A release that started from the pressed scale would show as a sudden
        // dip.
        effect.OnPointerDown(new PointerEventData());
        effect.OnPointerUp(new PointerEventData());

        for (int i = 0; i < 12; i++)
        {
            _host.Step();
            // Checked in each frame, since a dip that had recovered by the last frame would
            // otherwise be missed.
            Assert.Equal(1f, Scale("BtnPlay"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_a_pressed_button_restores_its_scale_at_once(bool deactivateObject)
    {
        SceneObject button = _host.Find("Canvas/BtnPlay")!;
        _host.Input.Down(0, _host.ScreenCenterOf("Canvas/BtnPlay"));
        _host.Step(5);
        // Makes sure the button really is partly shrunk, or the restored scale below would prove
        // nothing.
        Assert.True(Scale("BtnPlay") < 1f);

        if (deactivateObject)
        {
            button.SetActive(false);
        }
        else
        {
            button.GetComponent<UIBtnScaleEffect>()!.Enabled = false;
        }

        // No step has run since the disabling, so the scale must be restored by the disabling
        // itself. The pointer is still down, and the five frames that follow show that the shrink
        // does not resume.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        _host.Step(5);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
