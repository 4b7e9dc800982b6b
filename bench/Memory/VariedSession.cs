namespace RingFree.Bench.Memory;

/// <summary>
/// A player's varied use, scripted on the 540 × 960 window from a fixed seed: the menu (its settings, the
/// shortcut list, scrolling), levels (pushes, spins, globe turns, arrow keys, undo, the mode buttons), the
/// settings over a level (switches, slider, language), skipping a level for a rewarded ad, going home, and
/// resizes to portrait, landscape and back. Each round starts and ends on the menu.
/// </summary>
internal sealed class VariedSession(XDriver x, int seed)
{
    private static readonly (int W, int H)[] Sizes = [(480, 854), (720, 1280), (960, 540), (600, 1000), (1280, 720)];
    private readonly Random _random = new(seed);

    public int Rounds { get; private set; }

    /// <summary>Plays rounds until <paramref name="until"/> says stop.</summary>
    public void Run(Func<bool> until)
    {
        while (!until())
        {
            Round();
            Rounds++;
        }
    }

    private void Round()
    {
        if (Chance(0.4))
        {
            x.Click(482, 90); // the menu's settings
            Pause(0.6);
            x.Click(392, 351);
            Pause(0.2);
            x.Click(392, 351);
            Pause(0.2);
            x.Click(478, 185); // its close button
            Pause(0.4);
        }

        if (Chance(0.3))
        {
            x.Click(50, 90); // the shortcut list
            Pause(0.6);
            x.Key("Escape");
            Pause(0.3);
        }

        if (Chance(0.3))
        {
            x.Wheel(270, 600, 3);
            Pause(0.3);
            x.Wheel(270, 600, -3);
            Pause(0.3);
        }

        (int tx, int ty) = _random.Next(3) switch { 0 => (110, 320), 1 => (430, 320), _ => (110, 680) };
        x.Click(tx, ty);
        Pause(1.5);

        int actions = 6 + _random.Next(10);
        for (int i = 0; i < actions; i++)
        {
            LevelAction();
        }

        if (Chance(0.35))
        {
            Settings();
        }

        if (Chance(0.2))
        {
            Skip();
        }
        else
        {
            Home();
        }

        if (Chance(0.3))
        {
            (int w, int h) = Sizes[_random.Next(Sizes.Length)];
            x.Resize(w, h);
            Pause(1.5);
            x.Resize(540, 960);
            Pause(1.0);
        }
    }

    private void LevelAction()
    {
        switch (_random.Next(8))
        {
            case 0:
            case 1:
                x.Drag(200 + _random.Next(140), 380 + _random.Next(200), _random.Next(-160, 160), _random.Next(-160, 160));
                break;
            case 2:
                x.Drag(414, 800, _random.Next(-80, 80), _random.Next(-80, 80)); // the globe
                break;
            case 3:
                x.Key(new[] { "Left", "Right", "Up", "Down" }[_random.Next(4)]);
                break;
            case 4:
                x.Key("ctrl+z");
                break;
            case 5:
                x.Click(_random.Next(2) == 0 ? 72 : 172, 852); // move or rotate
                break;
            case 6:
                x.Drag(270, 500, _random.Next(-120, 120), _random.Next(-120, 120), button: 3);
                break;
            default:
                x.Key("h");
                Pause(0.4);
                x.Key("h");
                break;
        }

        Pause(0.25 + (_random.NextDouble() * 0.5));
    }

    private void Settings()
    {
        x.Click(57, 72);
        Pause(0.6);
        x.Click(392, 351); // music off and on
        x.Click(392, 351);
        x.Click(392, 458); // sound off and on
        x.Click(392, 458);
        x.Drag(269, 610, _random.Next(-120, 120), 0);
        if (Chance(0.3))
        {
            x.Click(370, 265); // language there and back
            Pause(0.4);
            x.Click(370, 265);
        }

        Pause(0.3);
        x.Click(478, 185);
        Pause(0.4);
    }

    // A rewarded ad skips the level: watch it, close it, and the level-complete panel's Next leads home.
    private void Skip()
    {
        x.Click(440, 72);
        Pause(7);
        x.Click(471, 146); // the rewarded ad's close, once its countdown has run
        Pause(5.5);
        x.Click(272, 628); // Next
        Pause(2.5);
        x.Click(471, 146); // the interstitial's close, when one was shown
        Pause(2);
    }

    private void Home()
    {
        x.Click(57, 72);
        Pause(0.6);
        x.Click(270, 718);
        Pause(1.5);
    }

    private bool Chance(double p) => _random.NextDouble() < p;

    private static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
