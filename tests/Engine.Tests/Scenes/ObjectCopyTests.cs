/*
 * Checks what Runtime.Instantiate does with a live scene object: which state the copy receives,
 * where its references point, when its hooks run and which copies are refused. The tests build a
 * small tree, copy it and compare both sides, and some then change one side to show that the other
 * does not follow. The nested behaviours supply the situations: Tile holds values, lists and
 * references, Lopsided cannot take back the value it reports, and Copier copies from inside the
 * update loop. Counts of root objects show whether a copy landed under a parent, at the root or
 * nowhere.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.Tests.UI;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.Scenes;

public class ObjectCopyTests
{
    /// <summary>
    /// Mixes public fields with public properties, since a copy has to carry both. The two
    /// properties with private setters are written by the hook and record what the component could
    /// see at that moment.
    /// </summary>
    public sealed class Tile : Behaviour
    {
        public float Speed;

        public string Label { get; set; } = "";

        public List<int> Steps { get; set; } = [];

        public Text? Caption { get; set; }

        public SceneObject? Marker;

        public SceneObject? Outside { get; set; }

        public List<SceneObject> Parts { get; set; } = [];

        public string? CaptionSeenAtCreation { get; private set; }

        public bool MarkerWasOwnChildAtCreation { get; private set; }

        /// <summary>
        /// Caption and Marker are read here because they show whether references were already set,
        /// and set to the copy's own children, before the first hook ran.
        /// </summary>
        protected internal override void OnCreated()
        {
            CaptionSeenAtCreation = Caption?.Content;
            MarkerWasOwnChildAtCreation = Marker != null && Marker.Transform.Parent == Transform;
        }
    }

    /// <summary>Its getter reports a value its setter refuses, as a component with a derived member might.</summary>
    public sealed class Lopsided : Behaviour
    {
        private int _count;

        /// <summary>
        /// A fresh instance reports -1, because _count is 0, and the setter throws for -1. Copying
        /// the value across therefore fails without any setup in the test.
        /// </summary>
        public int Count
        {
            get => _count - 1;
            set => _count = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Count cannot be negative.");
        }
    }

    public sealed class Copier : Behaviour
    {
        public SceneObject? Source { get; set; }

        public SceneObject? Made { get; private set; }

        protected internal override void OnUpdate()
        {
            // The check on Made limits this to one copy, and Source stays null until the test sets
            // it, which lets the test choose the frame.
            if (Made == null && Source != null)
            {
                Made = Runtime.Instantiate(Source);
            }
        }
    }

    [Fact]
    public void Copy_carries_the_subtree_and_public_state_repoints_inside_references_and_keeps_outside_ones()
    {
        using var host = Hosts.New();
        EngineRuntime rt = host.Runtime;
        SceneObject outside = rt.CreateObject("Outside");
        SceneObject original = rt.CreateObject("Tile");
        original.Layer = 5;
        original.Tag = "Level";
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        SceneObject caption = rt.CreateObject("Caption", original.Transform);
        Text text = caption.AddComponent<Text>();
        text.Content = "7";
        SceneObject marker = rt.CreateObject("Marker", original.Transform);
        // An inactive child must be copied too, and stay inactive in the copy.
        marker.SetActive(false);
        Tile tile = original.AddComponent<Tile>();
        tile.Speed = 2.5f;
        tile.Label = "seven";
        tile.Steps = [3, 1];
        tile.Caption = text;
        tile.Marker = marker;
        tile.Outside = outside;
        // One entry inside the copied tree and one outside it, so references held in a list are
        // tested under both rules.
        tile.Parts = [marker, outside];
        SceneObject parent = rt.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        host.Step();

        SceneObject copy = rt.Instantiate(original, parent.Transform);

        Assert.Equal(("Tile", 5, "Level"), (copy.Name, copy.Layer, copy.Tag));
        // The local position is kept under the new parent, not the world position: 10 + 1 gives 11
        // on the X axis.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Tile t = copy.GetComponent<Tile>()!;
        Assert.Equal((2.5f, "seven"), (t.Speed, t.Label));
        Assert.Equal([3, 1], t.Steps);
        Assert.NotSame(tile.Steps, t.Steps);
        SceneObject copiedMarker = copy.Transform.Find("Marker")!.SceneObject;
        Assert.False(copiedMarker.ActiveSelf);
        // Compared by identity: the reference must lead to the Text in the copy's own child, not
        // merely to one with equal content.
        Assert.Same(copy.Transform.Find("Caption")!.SceneObject.GetComponent<Text>(), t.Caption);
        Assert.Same(copiedMarker, t.Marker);
        Assert.Same(outside, t.Outside);
        Assert.Equal([copiedMarker, outside], t.Parts);

        // The whole copy existed, members set, before its first hook.
        Assert.Equal("7", t.CaptionSeenAtCreation);
        Assert.True(t.MarkerWasOwnChildAtCreation);

        // Changes to the copy's list and caption must not reach the original.
        t.Steps.Add(9);
        t.Caption!.Content = "8";
        Assert.Equal([3, 1], tile.Steps);
        Assert.Equal("7", text.Content);
        // The roots are Outside, Tile and Parent; the copy sits under Parent and adds none.
        Assert.Equal(3, rt.RootObjects.Count);
    }

    [Fact]
    public void Copied_button_runs_the_source_listeners_and_keeps_its_layout_and_colours()
    {
        using var scene = new UiScene();
        SceneObject canvas = scene.Canvas();
        SceneObject grid = scene.Element(canvas, "Grid", new Vector2(0, -200), new Vector2(500, 100), image: false);
        SceneObject source = scene.Element(canvas, "BtnStep", new Vector2(-100, 50), new Vector2(80, 60));
        source.GetComponent<Image>()!.Color = new Mathematics.Color(0, 1, 0);
        Button button = source.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("step0"));
        scene.Host.Step();

        SceneObject copy = scene.Runtime.Instantiate(source, grid.Transform);
        // A copy keeps the source's name, so it is renamed to give the tap below a path of its
        // own.
        copy.Name = "Guide";
        // Added to the source after copying. The tap must journal only "step0", which shows that
        // the copy took the listeners as they stood and does not share the list.
        button.OnClick.AddListener(() => clicks.Add("later"));
        scene.Host.Step();
        scene.Host.Tap("Canvas/Grid/Guide");

        Assert.Equal(["step0"], clicks);
        RectTransform a = UiScene.Rect(source), b = UiScene.Rect(copy);
        Assert.Equal((a.AnchorMin, a.AnchorMax, a.Pivot, a.AnchoredPosition, a.SizeDelta), (b.AnchorMin, b.AnchorMax, b.Pivot, b.AnchoredPosition, b.SizeDelta));
        // The anchored position is unchanged but now counts from Grid, so the centre moves by
        // Grid's own offset of (0, -200).
        Assert.Equal(a.ScreenRect.Center + new Vector2(0, -200), b.ScreenRect.Center);
        Assert.Equal(new Mathematics.Color(0, 1, 0), copy.GetComponent<Image>()!.Color);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Copy_made_during_the_update_loop_is_in_the_scene_at_once_and_starts_before_its_first_update_next_frame()
    {
        using var host = Hosts.New();
        EngineRuntime rt = host.Runtime;
        var journal = new List<string>();
        SceneObject source = rt.CreateObject("Src");
        // The copy receives this delegate along with the other members, so both trees write to one
        // journal. Names are equal in both, so the root object tells them apart. Fixed is left out
        // to keep the journal independent of how many physics steps fall into a frame.
        Action<HookRecorder, string> note = (r, hook) =>
        {
            if (hook != "Fixed")
            {
                journal.Add($"{(r.Transform.Root.SceneObject == source ? "orig" : "copy")}.{r.Name}:{hook}");
            }
        };
        source.AddComponent<HookRecorder>().OnHook = note;
        rt.CreateObject("Child", source.Transform).AddComponent<HookRecorder>().OnHook = note;
        Copier copier = rt.CreateObject("Copier").AddComponent<Copier>();
        // Runs with no Source set, so the originals' own creation and start hooks are over before
        // the journal is cleared.
        host.Step();
        copier.Source = source;
        journal.Clear();

        host.Step();

        Assert.Contains(copier.Made!, rt.RootObjects);
        // The copy is created and enabled in the middle of the update pass, yet gets neither
        // Update nor Late in that frame.
        Assert.Equal(
            ["orig.Src:Update", "orig.Child:Update", "copy.Src:Created", "copy.Src:Enabled", "copy.Child:Created", "copy.Child:Enabled", "orig.Src:Late", "orig.Child:Late"],
            journal);
        journal.Clear();
        host.Step();
        // Both copies start before anything updates in this frame, and then take their turns after
        // the originals.
        Assert.Equal(
            ["copy.Src:Start", "copy.Child:Start", "orig.Src:Update", "orig.Child:Update", "copy.Src:Update", "copy.Child:Update", "orig.Src:Late", "orig.Child:Late", "copy.Src:Late", "copy.Child:Late"],
            journal);
    }

    [Fact]
    public void Copy_of_an_inactive_original_sleeps_until_shown_and_then_wakes_parent_first()
    {
        using var host = Hosts.New();
        EngineRuntime rt = host.Runtime;
        var journal = new List<string>();
        SceneObject source = rt.CreateObject("Src");
        source.AddComponent<HookRecorder>();
        rt.CreateObject("Child", source.Transform).AddComponent<HookRecorder>();
        source.SetActive(false);

        SceneObject copy = rt.Instantiate(source);
        // The journal is handed only to the copy's recorders, so the original cannot write into
        // it. The copy is inactive, so without includeInactive the search would skip them.
        foreach (HookRecorder r in copy.GetComponentsInChildren<HookRecorder>(includeInactive: true))
        {
            r.Journal = journal;
        }

        Assert.False(copy.ActiveSelf);
        Assert.Empty(journal);
        copy.SetActive(true);
        // Created appears only now, which shows it was held back while the copy was inactive. The
        // parent finishes both hooks before the child gets its first.
        Assert.Equal(["Src:Created", "Src:Enabled", "Child:Created", "Child:Enabled"], journal);
    }

    [Fact]
    public void Copy_keeps_widget_renderer_and_camera_state_without_changing_the_original()
    {
        using var host = Hosts.New();
        EngineRuntime rt = host.Runtime;
        SceneObject source = rt.CreateObject("Thing");
        Slider slider = source.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 7f;
        MeshRenderer renderer = source.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = Mathematics.Color.White };
        // Colours what this renderer draws without touching the shared material. The copy is
        // expected to refer to the same SharedMaterial but to draw with a red material of its own,
        // so recolouring one would not recolour the other.
        renderer.Material.Color = new Mathematics.Color(1, 0, 0);
        Camera cam = source.AddComponent<Camera>();
        cam.Aspect = 2f;
        source.AddComponent<ParticleSystem>().Emitters = [new EmitterSettings { MaxParticles = 5 }];
        source.AddComponent<Tile>().Enabled = false;

        SceneObject copy = rt.Instantiate(source);

        Assert.Equal(7f, copy.GetComponent<Slider>()!.Value);
        MeshRenderer r = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(renderer.SharedMaterial, r.SharedMaterial);
        Assert.Equal(new Mathematics.Color(1, 0, 0), r.GetDrawMaterial(0)!.Color);
        Assert.NotSame(renderer.GetDrawMaterial(0), r.GetDrawMaterial(0));
        Assert.Equal(2f, copy.GetComponent<Camera>()!.Aspect);
        // The collection must be a new one, while the settings in it keep their values.
        Assert.NotSame(source.GetComponent<ParticleSystem>()!.Emitters, copy.GetComponent<ParticleSystem>()!.Emitters);
        Assert.Equal(5, copy.GetComponent<ParticleSystem>()!.Emitters[0].MaxParticles);
        Assert.False(copy.GetComponent<Tile>()!.Enabled);
        Assert.Equal(2, rt.RootObjects.Count);
    }

    [Fact]
    public void Objects_waiting_to_be_destroyed_are_left_out_and_a_destroyed_original_is_refused()
    {
        using var host = Hosts.New();
        EngineRuntime rt = host.Runtime;
        SceneObject source = rt.CreateObject("Src");
        SceneObject going = rt.CreateObject("Going", source.Transform);
        rt.CreateObject("Staying", source.Transform);
        // No step follows before the copy, so the child is still waiting to be destroyed at that
        // point and must be left out already.
        going.Destroy();

        SceneObject copy = rt.Instantiate(source);
        Assert.Null(copy.Transform.Find("Going"));
        Assert.NotNull(copy.Transform.Find("Staying"));

        host.Step();
        SceneObject gone = rt.CreateObject("Gone");
        gone.Destroy();
        // This step completes the destruction, so Instantiate meets an object that is really gone
        // and not one still waiting.
        host.Step();
        ArgumentException e = Assert.Throws<ArgumentException>(() => rt.Instantiate(gone));
        Assert.Contains("'Gone'", e.Message);
    }

    [Fact]
    public void Member_that_cannot_be_copied_fails_the_copy_naming_it_and_leaves_nothing_in_the_scene()
    {
        using var host = Hosts.New();
        EngineRuntime rt = host.Runtime;
        SceneObject source = rt.CreateObject("Src");
        // The failing component sits on a child, so the error has to name the nested object and
        // not the root that was passed in.
        rt.CreateObject("Deep", source.Transform).AddComponent<Lopsided>();

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => rt.Instantiate(source));

        Assert.Contains("'Deep'", e.Message);
        Assert.Contains("Lopsided.Count", e.Message);
        Assert.Contains("cannot be negative", e.Message);
        // Only Src and the one Lopsided on its child remain, so a copy that fails partway must
        // take back whatever it had made.
        Assert.Single(rt.RootObjects);
        Assert.Single(rt.World.Behaviours);
    }
}
