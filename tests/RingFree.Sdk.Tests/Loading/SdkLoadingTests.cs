/*
 * Checks the loading screen's life: the count, the tips text, the time-out, the tap, Hide and the
 * switch to a new engine. Tests call the static SdkLoading.Show, move a LoadingScreenHost to a
 * point of real time and read the text, the visibility and the number of actions run. With a count
 * of n seconds the tips appear at n and the screen closes itself at n + 2, running its action
 * once. SdkLoading.Instance outlives single calls, so each test builds its own host.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Testing;
using VuRAR;

namespace RingFree.Sdk.Tests.Loading;

public sealed class SdkLoadingTests
{
    /// <summary>
    /// Says that the ad failed to load and to try again later. It has to differ from LoadingText
    /// for the change of text to be seen.
    /// </summary>
    private const string Tips = "广告加载失败，请稍后重试！";

    /// <summary>Show(tips, 5, action) watched at points of real time: text, hidden, actions run, timed out.</summary>
    public static TheoryData<string?, double, string, bool, int, bool> Timeline => new()
    {
        { null, 4.9, SdkLoading.LoadingText, false, 0, false },
        { null, 5.2, SdkLoading.LoadingText, false, 0, false },
        { null, 6.9, SdkLoading.LoadingText, false, 0, false },
        { null, 7.1, SdkLoading.LoadingText, true, 1, true },
        { Tips, 4.9, SdkLoading.LoadingText, false, 0, false },
        { Tips, 5.1, Tips, false, 0, false },
        { Tips, 6.9, Tips, false, 0, false },
        { Tips, 7.1, Tips, true, 1, true },
        { Tips, 9.0, Tips, true, 1, true },
    };

    /// <summary>
    /// For a count of 5, the rows sit just before and after the two changes at 5 s and 7 s. Null
    /// tips leave the loading text in place throughout, and the row at 9.0 shows that the action is
    /// not repeated after the time-out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timeline))]
    public void The_count_shows_the_tips_after_five_seconds_and_times_out_once_after_seven(
        string? tips, double at, string text, bool hidden, int actions, bool timedOut)
    {
        using var screen = new LoadingScreenHost();
        SdkLoading.Show(tips, 5f, screen.CountingAction);

        screen.RunUntil(at);

        Assert.Equal(text, screen.Text);
        Assert.Equal(hidden, SdkLoading.IsHide());
        // The static state and the scene object's active flag must agree.
        Assert.Equal(hidden, !screen.Root.ActiveSelf);
        Assert.Equal(actions, screen.Actions);
        Assert.Equal(timedOut, SdkLoading.Instance!.IsTimeOut);
    }

    /// <summary>
    /// At 3 s the count is still running, so the tap is ignored and the action comes from the
    /// time-out at 7 s. At 6 s the tap itself closes the screen and runs the action.
    /// </summary>
    [Theory]
    [InlineData(3.0, false, 0)]
    [InlineData(6.0, true, 1)]
    public void A_tap_closes_the_screen_only_after_the_count(double tapAt, bool hidden, int actions)
    {
        using var screen = new LoadingScreenHost();
        SdkLoading.Show(Tips, 5f, screen.CountingAction);
        screen.RunUntil(tapAt);

        // The card in the middle lets the tap through to the dimmed background.
        screen.Host.Tap($"{SdkLoading.PortraitTemplate}/ImgLoading");

        Assert.Equal(hidden, SdkLoading.IsHide());
        Assert.Equal(actions, screen.Actions);
        // False in both cases for different reasons: at 3 s the time-out has not come yet, and at
        // 6 s the tap came before it.
        Assert.False(SdkLoading.Instance!.IsTimeOut);
        screen.RunUntil(10);
        // By 10 s the time-out point has passed, so both ways must end at exactly one action.
        Assert.Equal(1, screen.Actions);
    }

    [Fact]
    public void Hide_at_two_seconds_drops_the_action_for_good()
    {
        using var screen = new LoadingScreenHost();
        SdkLoading.Show(Tips, 5f, screen.CountingAction);
        screen.RunUntil(2);

        SdkLoading.Hide();
        // Runs well past 7 s, when a count that had survived Hide would have run the action.
        screen.RunUntil(10);

        Assert.True(SdkLoading.IsHide());
        Assert.Equal(0, screen.Actions);
        Assert.False(SdkLoading.Instance!.IsTimeOut);
    }

    [Fact]
    public void A_second_show_restarts_the_count_and_replaces_the_first_action()
    {
        using var screen = new LoadingScreenHost();
        int second = 0;
        SdkLoading.Show(Tips, 5f, screen.CountingAction);
        screen.RunUntil(4);
        SdkLoading.Show(null, 5f, () => second++);

        // The first showing would have timed out at 7 s. The second began at 4 s, so it is still
        // open at 8.9 s and closes at 4 + 5 + 2 = 11 s.
        screen.RunUntil(8.9);
        Assert.False(SdkLoading.IsHide());
        Assert.Equal(SdkLoading.LoadingText, screen.Text);

        screen.RunUntil(11.1);
        Assert.True(SdkLoading.IsHide());
        Assert.Equal((0, 1), (screen.Actions, second));
    }

    [Fact]
    public void A_time_out_action_that_shows_again_keeps_the_new_showing_and_its_action()
    {
        using var screen = new LoadingScreenHost();
        int second = 0;
        // The action shows the screen again from inside the first time-out, at 1 + 2 = 3 s.
        // Closing the first showing must not hide the new one or drop its action, which is due
        // about 3 s later.
        SdkLoading.Show(null, 1f, () => SdkLoading.Show(null, 1f, () => second++));

        screen.RunUntil(3.1);
        Assert.False(SdkLoading.IsHide());

        screen.RunUntil(6.2);
        Assert.True(SdkLoading.IsHide());
        Assert.Equal(1, second);
    }

    [Fact]
    public void Game_time_scaled_to_zero_stops_neither_the_count_nor_the_spinner()
    {
        using var screen = new LoadingScreenHost();
        screen.Host.Runtime.Time.TimeScale = 0f;
        SdkLoading.Show(null, 5f, screen.CountingAction);

        screen.RunUntil(0.5);
        Transform spinner = screen.Root.Transform.Find(SdkLoading.SpinnerPath)!;
        // Half a second of real time has to turn the spinner to 270 degrees, within one, although
        // game time stands still.
        Assert.Equal(270f, spinner.LocalEulerAngles.Z, 1f);

        // The dots orbit but stay upright.
        Quaternion dot = spinner.GetChild(0).Rotation;
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.9999 allows a tilt of about 1.6 degrees.
        Assert.True(Quaternion.Dot(dot, Quaternion.Identity) > 0.9999f, $"dot turned to {dot}");

        screen.RunUntil(7.1);
        Assert.Equal(1, screen.Actions);
        Assert.True(SdkLoading.IsHide());
    }

    [Fact]
    public void Before_the_first_show_the_screen_counts_as_hidden_and_hide_does_nothing()
    {
        using var screen = new LoadingScreenHost();

        SdkLoading.Hide();
        screen.Host.Step();

        Assert.True(SdkLoading.IsHide());
        Assert.Null(SdkLoading.Instance);
        // Hide must not build the screen just to hide it.
        Assert.Null(screen.Host.Find(SdkLoading.PortraitTemplate));
    }

    [Fact]
    public void A_new_engine_gets_a_screen_of_its_own()
    {
        SdkLoading stale;
        using (var earlier = new LoadingScreenHost())
        {
            SdkLoading.Show();
            earlier.Host.Step();
            // Fetched while the earlier engine is alive; the end of the block disposes that engine
            // and leaves this reference stale.
            stale = SdkLoading.Instance!;
        }

        using var screen = new LoadingScreenHost();
        // Plants the dead engine's screen in the new engine's services. IsHide must not count it
        // as showing, and Show must build another one bound to this runtime.
        screen.Host.Runtime.Services.Set(stale);

        Assert.True(SdkLoading.IsHide());
        SdkLoading.Show();

        Assert.NotSame(stale, SdkLoading.Instance);
        Assert.Same(screen.Host.Runtime, SdkLoading.Instance!.Runtime);
    }

    [Theory]
    [InlineData(SdkLoading.PortraitTemplate)]
    [InlineData(SdkLoading.LandscapeTemplate)]
    public void Both_layouts_carry_the_text_the_spinner_and_a_full_screen_tap_bound_to_ClickHide(string layout)
    {
        using var screen = new LoadingScreenHost();

        // Instantiated directly instead of through Show, so both layouts are checked whatever the
        // host's orientation.
        SceneObject root = screen.Host.Runtime.Resources.Instantiate(layout)!;

        Assert.NotNull(root.GetComponent<SdkLoading>());
        Assert.NotNull(root.GetComponent<Canvas>());
        Assert.Equal(SdkLoading.LoadingText, root.Transform.Find(SdkLoading.TextPath)?.SceneObject.GetComponent<Text>()?.Content);
        Assert.NotNull(root.Transform.Find(SdkLoading.SpinnerPath));
        Button tap = Assert.Single(root.GetComponentsInChildren<Button>());
        // Anchors from zero to one with no size difference make the button exactly as large as its
        // parent.
        var rect = (RectTransform)tap.Transform;
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Equal(SdkLoading.ClickHideMessage, tap.ClickMessage);
    }
}
