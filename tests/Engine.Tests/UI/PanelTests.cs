/*
 * Checks the life of UI panels under PanelManager: the order of their callbacks, the covering of
 * one panel by another on the same level, the binding of members to layout elements, and the
 * errors for bad layouts. Each test writes layout files with TestAssets, starts a UiScene on that
 * folder and opens panels by type. JournalPanel and OtherPanel write their callbacks to one shared
 * static journal, which the order tests compare as a whole. BoundPanel has members for the binder
 * to fill from the layout held in PanelTests.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

public class JournalPanel : UIPanel
{
    /// <summary>
    /// Static, so panels of both types write to the same list in call order, and entries outlive a
    /// test. A test that reads it must clear it first.
    /// </summary>
    public static List<string> Journal { get; } = [];

    public override string? LayoutPath => "UI/Journal";

    /// <summary>
    /// GetType gives the runtime type, so an OtherPanel logs under its own name through these
    /// inherited overrides. Null data formats as nothing and gives "init()".
    /// </summary>
    protected internal override void OnPanelInitialised(object? data) => Journal.Add($"{GetType().Name}:init({data})");

    protected internal override void OnPanelOpened() => Journal.Add($"{GetType().Name}:opened");

    protected internal override void OnPanelShown() => Journal.Add($"{GetType().Name}:shown");

    protected internal override void OnPanelHidden() => Journal.Add($"{GetType().Name}:hidden");

    protected internal override void OnPanelClosed() => Journal.Add($"{GetType().Name}:closed");
}

public sealed class OtherPanel : JournalPanel
{
    /// <summary>
    /// With a null path, Open throws unless Register has supplied a layout for the type.
    /// </summary>
    public override string? LayoutPath => null; // registered with the manager instead
}

public sealed class BoundPanel : UIPanel
{
    /// <summary>
    /// A member typed as a component needs an element of its name that also carries that component;
    /// one typed SceneObject takes the element itself.
    /// </summary>
    public Button? BtnStart;
    private Image? _imgLock = null; // bound by name
    private SceneObject? GuideUI = null; // bound by name
    public SceneObject? guideBtn; // filled by code, not by the layout

    public override string? LayoutPath => "UI/Bound";

    /// <summary>
    /// Bound through its private setter, which shows that properties are filled as well as fields.
    /// </summary>
    public RectTransform? Content { get; private set; }

    public Image? ImgLock => _imgLock;

    public SceneObject? Guide => GuideUI;

    /// <summary>
    /// Names the members the binder must pass over. The layout has no element called guideBtn, so
    /// without this entry opening the panel would fail as it does for a missing BtnStart.
    /// </summary>
    protected internal override IReadOnlyCollection<string> UnboundMembers => ["guideBtn"];
}

public class PanelTests
{
    /// <summary>
    /// BtnStart sits one level below Content, and _imgLock sits inside the inactive GuideUI, so
    /// binding has to search nested and inactive branches. The failure test edits this text by
    /// replacement, so "BtnStart" and the Button type must each stay in it exactly as spelt there.
    /// </summary>
    private const string Layout = """
        { "name": "Root", "transform": { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "children": [
            { "name": "Content", "transform": { "type": "RectTransform" },
              "children": [ { "name": "BtnStart", "transform": { "type": "RectTransform" }, "components": [ { "type": "Image" }, { "type": "Button" } ] } ] },
            { "name": "GuideUI", "active": false, "transform": { "type": "RectTransform" },
              "children": [ { "name": "_imgLock", "transform": { "type": "RectTransform" }, "components": [ { "type": "Image" } ] } ] } ] }
        """;

    private static UiScene Scene(TestAssets assets) => new(assetsRoot: assets.Root);

    /// <summary>
    /// The files carry the .json ending while panels name their layouts without it: "UI/Bound" is
    /// read from UI/Bound.json.
    /// </summary>
    private static TestAssets Assets(string boundLayout = Layout) => new TestAssets()
        .Resource("UI/Journal.json", """{ "name": "JournalRoot", "transform": { "type": "RectTransform" } }""")
        .Resource("UI/Other.json", """{ "name": "OtherRoot", "transform": { "type": "RectTransform" } }""")
        .Resource("UI/Bound.json", boundLayout);

    [Fact]
    public void Panels_hear_initialised_opened_shown_hidden_and_closed_in_order()
    {
        using TestAssets assets = Assets();
        using UiScene scene = Scene(assets);
        PanelManager panels = scene.Runtime.UI.Panels;
        panels.Register<OtherPanel>("UI/Other");
        JournalPanel.Journal.Clear();

        JournalPanel first = panels.Open<JournalPanel>(data: 7);
        OtherPanel second = panels.Open<OtherPanel>();
        // This panel goes to Top, so its opening must put no "hidden" entry in the journal for the
        // OtherPanel showing on Common.
        panels.Open<JournalPanel>(PanelLevel.Top); // another level covers nothing
        Assert.True(panels.Close(second));
        Assert.False(panels.Close(second));

        // A covered panel is hidden after the new one has opened but before the new one is shown.
        // On closing, the covered panel is shown again only after the upper one is hidden and
        // closed. The second Close returns false and adds no entry.
        Assert.Equal(
            [
                "JournalPanel:init(7)", "JournalPanel:opened", "JournalPanel:shown",
                "OtherPanel:init()", "OtherPanel:opened", "JournalPanel:hidden", "OtherPanel:shown",
                "JournalPanel:init()", "JournalPanel:opened", "JournalPanel:shown",
                "OtherPanel:hidden", "OtherPanel:closed", "JournalPanel:shown",
            ],
            JournalPanel.Journal);
        Assert.Same(first, panels.OpenPanels(PanelLevel.Common).Single());
        Assert.Equal("Common", first.Transform.Parent!.Name);
        Assert.Equal(7, first.Data);
    }

    [Fact]
    public void Close_all_closes_top_first_without_showing_covered_panels_and_removes_them()
    {
        using TestAssets assets = Assets();
        using UiScene scene = Scene(assets);
        PanelManager panels = scene.Runtime.UI.Panels;
        panels.Register<OtherPanel>("UI/Other");
        panels.Open<JournalPanel>();
        panels.Open<OtherPanel>();
        panels.Open<OtherPanel>(PanelLevel.Top);
        // Cleared after the panels are open, so the journal holds nothing but what CloseAll
        // causes.
        JournalPanel.Journal.Clear();

        panels.CloseAll();
        // Runs a frame before the search for leftover objects, so removal is checked as of the
        // next frame, not inside CloseAll.
        scene.Host.Step();

        // JournalPanel has no "hidden" entry because OtherPanel had already covered it, and no
        // "shown" entry because CloseAll does not uncover it on the way down.
        Assert.Equal(["OtherPanel:hidden", "OtherPanel:closed", "OtherPanel:hidden", "OtherPanel:closed", "JournalPanel:closed"], JournalPanel.Journal);
        Assert.Empty(panels.OpenPanels(PanelLevel.Common));
        Assert.Empty(panels.OpenPanels(PanelLevel.Top));
        Assert.Null(scene.Host.Find("JournalRoot"));
        Assert.Null(scene.Host.Find("OtherRoot"));
    }

    [Fact]
    public void Each_opening_builds_a_fresh_layout_and_binds_elements_by_name_anywhere_under_the_panel()
    {
        using TestAssets assets = Assets();
        using UiScene scene = Scene(assets);
        BoundPanel a = scene.Runtime.UI.Panels.Open<BoundPanel>();
        BoundPanel b = scene.Runtime.UI.Panels.Open<BoundPanel>();

        Assert.Equal("BtnStart", a.BtnStart!.Name);
        Assert.Equal("_imgLock", a.ImgLock!.Name);
        // The element is bound although it is inactive, and binding leaves it inactive.
        Assert.False(a.Guide!.ActiveSelf);
        Assert.Equal("Content", a.Content!.Name);
        Assert.Null(a.guideBtn);
        Assert.NotSame(a.BtnStart, b.BtnStart);
        Assert.True(b.BtnStart!.Transform.IsChildOf(b.Transform));
    }

    /// <summary>
    /// The first row renames the element, so the name lookup fails; the second keeps the name but
    /// swaps its Button for a Text, so the component lookup fails.
    /// </summary>
    [Theory]
    [InlineData("BtnStart", "Button", "no element named 'BtnStart'")]
    [InlineData("\"type\": \"Button\"", "\"type\": \"Text\"", "element 'BtnStart' has no Button")]
    public void A_layout_without_a_bound_element_fails_naming_the_panel_and_element_and_leaves_nothing(string find, string replace, string fragment)
    {
        using TestAssets assets = Assets(Layout.Replace(find, replace, StringComparison.Ordinal));
        using UiScene scene = Scene(assets);

        var e = Assert.Throws<InvalidOperationException>(() => scene.Runtime.UI.Panels.Open<BoundPanel>());
        Assert.Contains("BoundPanel", e.Message);
        Assert.Contains(fragment, e.Message);

        // The layout's root must be gone after a frame and the panel must not be listed as open: a
        // failed Open leaves no half-built panel behind.
        scene.Host.Step();
        Assert.Null(scene.Host.Find("Root"));
        Assert.Empty(scene.Runtime.UI.Panels.OpenPanels(PanelLevel.Common));
    }

    [Fact]
    public void A_panel_without_a_layout_or_with_a_missing_one_is_refused_with_its_name()
    {
        using TestAssets assets = new TestAssets();
        using UiScene scene = Scene(assets);

        // OtherPanel is not registered here, so it has no path at all; JournalPanel has a path,
        // but the asset folder is empty.
        var noPath = Assert.Throws<InvalidOperationException>(() => scene.Runtime.UI.Panels.Open<OtherPanel>());
        Assert.Contains("OtherPanel has no layout", noPath.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => scene.Runtime.UI.Panels.Open<JournalPanel>());
        Assert.Contains("'UI/Journal' was not found", missing.Message);
    }
}
