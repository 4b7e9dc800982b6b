using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.SelfAds;
using AdState = VuRAR.Ad.AdState;

namespace RingFree.Sdk.Tests.SelfAds.Show;

/// <summary>
/// A headless host on the shipped layouts and catalogue, game time stopped (time scale 0), and a self-ad
/// manager whose weighted draws are scripted: each pick takes the next of <see cref="Draws"/> (0 when none
/// is left); <see cref="App"/> gives the draw of each shipped app.
/// </summary>
public sealed class ShowRig : IDisposable
{
    /// <summary>Draws that land on each shipped app (the app's own entry is left out of the catalogue).</summary>
    public static readonly IReadOnlyDictionary<string, int> App = new Dictionary<string, int>
    {
        ["Knot Master"] = 0,
        ["Block Slide"] = 30,
        ["Pipe Flow"] = 55,
        ["Tile Sort"] = 75,
        ["Bolt Puzzle"] = 90,
    };

    public ShowRig(bool portrait = true)
    {
        Host = SdkHosts.New(width: portrait ? 540 : 960, height: portrait ? 960 : 540);
        Host.FrameSeconds = 0.05;
        Host.Runtime.Time.TimeScale = 0f;
        SceneObject obj = Host.Runtime.CreateObject(SelfAdsMgr.ObjectName);
        Mgr = (SelfAdsMgr)obj.AddComponent(new SelfAdsMgr(_ => Draws.Count > 0 ? Draws.Dequeue() : 0));
        Assert.Same(Mgr, SelfAdsMgr.Instance);
    }

    public HeadlessHost Host { get; }

    public SelfAdsMgr Mgr { get; }

    public Queue<int> Draws { get; } = new();

    public List<AdState> States { get; } = [];

    public static IReadOnlyList<string?> Sent => VuRAR.Analytics.Analytics.EventList;

    /// <summary>Store pages opened so far.</summary>
    public IReadOnlyList<string> Opened => Host.Launched();

    /// <summary>Real seconds since the engine started.</summary>
    public double Now => Host.Runtime.Time.RealtimeSinceStartupPrecise;

    public void State(AdState state) => States.Add(state);

    /// <summary>Scripts the next picks by app name.</summary>
    public void Pick(params string[] names)
    {
        foreach (string name in names)
        {
            Draws.Enqueue(App[name]);
        }
    }

    public void Frame(int frames = 1) => Host.Step(frames);

    public void Run(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-6)
        {
            Host.Step();
        }
    }

    public void Portrait(bool portrait)
    {
        Host.Runtime.App.ScreenWidth = portrait ? 540 : 960;
        Host.Runtime.App.ScreenHeight = portrait ? 960 : 540;
    }

    /// <summary>Taps a named element; what the tap raised has run when this returns.</summary>
    public void Tap(string path) => Host.Tap(path);

    /// <summary>Clicks a named button outside a frame, so what its click queued has not run yet when this returns.</summary>
    public void Click(string path) => Find(path).GetComponent<Button>()!.Click();

    public SceneObject Find(string path) => Host.Find(path) ?? throw new Xunit.Sdk.XunitException($"No object '{path}'.");

    public bool Shown(string path) => Host.Find(path)?.ActiveInHierarchy == true;

    /// <summary>The name of the picture an image shows: one set from code, else the one its layout names.</summary>
    public string? SpriteOf(string path)
    {
        Image image = Find(path).GetComponent<Image>()!;
        return image.Sprite?.Name ?? image.SpritePath?[(image.SpritePath.LastIndexOf('/') + 1)..];
    }

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.Content;

    /// <summary>A plain canvas standing in for a game screen, to put icons and banners in.</summary>
    public Transform Screen()
    {
        SceneObject canvas = Host.Runtime.CreateObject("GameScreen", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        return canvas.Transform;
    }

    public int Roots(string name) => Host.Runtime.RootObjects.Count(o => o.Name == name && !o.IsDestroyPending);

    public bool Logged(LogLevel level, string fragment) => Host.LogSink.Contains(level, fragment);

    public static Vector2 V(float x, float y) => new(x, y);

    public void Dispose() => Host.Dispose();
}
