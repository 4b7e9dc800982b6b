using System.Globalization;
using System.Numerics;
using NyFramework.MVC;
using RingFree.Engine;
using RingFree.Engine.Assets;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;

namespace KM61;

/// <summary>
/// The menu: the level grid in a zig-zag column (every fifth tile large and centred), the settings button,
/// a random background and, on the first launch, the guide pointing at level 1.
/// </summary>
public sealed class MainPanel : UIPanel, IUiMessageHandler
{
    public new const string Name = "MainPanel";
    public const string RingSpritePath = "Ring/";
    public const string BgSpritePath = "Bg/";
    public const string StarEffectPath = "Effect/Star0";
    public const int Backgrounds = 5;

    /// <summary>Tiles share one picture colour: their ring shows through at 70 %.</summary>
    public static readonly Color TileColor = new(1f, 1f, 1f, 0.7f);

    private UILevel UILevel = null!;
    private RectTransform Content = null!;
    private Button BtnSetting = null!;
    private SceneObject GuideUI = null!;
    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject ImgBg { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject InputFieldName { get; private set; } = null!;

    private MainPanelData _data = null!;
    private readonly List<UILevel> _tiles = [];
    private int _columns;

    /// <summary>Start the current level as soon as the menu opens; set by a granted skip.</summary>
    public static bool InGamePanel
    {
        get => GameSession.Current.InGamePanel;
        set => GameSession.Current.InGamePanel = value;
    }

    /// <summary>The level (an index of the level list) to start as soon as the menu opens, once; see <see cref="StartAtLevel"/>.</summary>
    public static int? StartLevel => GameSession.Current.StartLevel;

    /// <summary>Starts <paramref name="level"/> as soon as the menu of <paramref name="runtime"/> opens, once (the app's --level).</summary>
    public static void StartAtLevel(EngineRuntime runtime, int level) => GameSession.Of(runtime).StartLevel = level;

    public override string? LayoutPath => "UI/MainPanel";

    public MainPanelData PanelData => _data;

    /// <summary>The tiles in level order (the first one sits under the guide while the guide runs).</summary>
    public IReadOnlyList<UILevel> Tiles => _tiles;

    /// <summary>Closes the menu, opens the game panel, then builds the current level.</summary>
    public void StartGame()
    {
        Close();
        Runtime.UI.Panels.Open<GamePanel>(PanelLevel.Common);
        CommandDispatcher.Instance.Dispatch((int)CmdEnum.GameStart, null);
    }

    public void OpenSetting()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        Runtime.UI.Panels.Open<SettingPanel>(PanelLevel.Common);
    }

    protected override void OnPanelInitialised(object? data)
    {
        _data = data as MainPanelData ?? new MainPanelData();
        CreateLevel();
        BtnSetting.OnClick.AddListener(OpenSetting);
        GameSession session = GameSession.Of(Runtime);
        if (session.InGamePanel)
        {
            StartGame();
            session.InGamePanel = false;
        }
        else if (session.StartLevel is int start)
        {
            session.StartLevel = null;
            LevelProxy.Instance.CurLevelModel = LevelProxy.Instance.levelList[start];
            StartGame();
        }

        if (session.Notice is string notice)
        {
            session.Notice = null;
            if (Transform.Find("Header/Subtitle")?.SceneObject.GetComponent<Text>() is Text subtitle)
            {
                subtitle.Content = notice;
            }
        }

        SetBackground();
        if (Runtime.Resources.Instantiate(StarEffectPath, Transform) is SceneObject star)
        {
            star.Transform.LocalPosition = Vector3.Zero;
            star.Transform.LocalScale = Vector3.One;

            // Behind the tiles, not over them.
            star.Transform.SetAsFirstSibling();
        }

        if (GuideProxy.Instance.GuideStep <= 0 && Content.ChildCount > 0)
        {
            GuideUI.SetActive(true);
            Transform first = Content.GetChild(0);
            first.SetParent(UiElements.Child(GuideUI, "Btn").Transform, worldPositionStays: true);
            first.SceneObject.GetComponent<UILevel>()!.BtnStartImage.Color = Color.White;
        }
    }

    public void OnUiMessage(string message, Component sender)
    {
        if (message == HelpPanel.HelpMessage)
        {
            HelpPanel.Toggle(Runtime);
        }
    }

    protected override void OnUpdate()
    {
        // A menu that has just started a level leaves the keys to the game panel.
        if (!IsOpen)
        {
            return;
        }

        ArrangeForWidth();

        // Esc closes what lies over the menu; the menu itself stays.
        HelpPanel.ToggleOnKey(Runtime);
        if (Runtime.Input.BackPressed)
        {
            DesktopKeys.CloseTop(Runtime);
        }
    }

    /// <summary>Where tile <paramref name="p"/> goes and how large it is, and the running distance after it.</summary>
    public static (Vector2 Position, float Size) TilePlace(int p, ref int a, ref int i)
    {
        int x;
        int y;
        int size;
        if (i == 4)
        {
            size = 500;
            y = a + 250;
            a = y + 450;
            x = 0;
            i = 0;
        }
        else
        {
            size = 300;
            if (i % 2 == 0)
            {
                y = a + 150;
                a = y;
                x = -225;
            }
            else
            {
                y = a;
                a += 350;
                x = 225;
            }

            i++;
        }

        return (new Vector2(x, -y), size);
    }

    private void CreateLevel()
    {
        List<LevelModel> levels = LevelProxy.Instance.levelList;
        int a = 300;
        int b = 0;
        int i = 0;
        for (int p = 0; p < levels.Count; p++)
        {
            LevelModel level = levels[p];
            SceneObject obj = Runtime.Instantiate(UILevel.SceneObject, Content);
            obj.SetActive(true);
            obj.Name = "Level" + level.Id.ToString(CultureInfo.InvariantCulture);
            obj.Transform.LocalScale = Vector3.One;
            UILevel tile = obj.GetComponent<UILevel>()!;
            (Vector2 position, float size) = TilePlace(p, ref a, ref i);
            tile.Rect.SizeDelta = new Vector2(size, size);
            tile.Rect.AnchoredPosition = position;
            if (p < levels.Count - 6)
            {
                b = a;
            }

            Image picture = tile.BtnStartImage;
            picture.SpritePath = RingSpritePath + LevelTemplateMap.For(level.Id).ToString(CultureInfo.InvariantCulture);
            picture.Color = TileColor;
            tile.TxtLv.Content = (level.Id + 1).ToString(CultureInfo.InvariantCulture);
            tile.ImgLock.SetActive(!level.UnLock);
            tile.ShowResult(level.Pass, LevelStars.Get(Runtime, level.Id), LevelStars.IsSkipped(Runtime, level.Id));
            tile.BtnStart.Interactable = level.UnLock;
            if (p + 1 < levels.Count)
            {
                int na = a, ni = i;
                (Vector2 next, float nextSize) = TilePlace(p + 1, ref na, ref ni);
                LevelRoad.Add(Runtime, tile, position, size / 2f, next, nextSize / 2f);
            }

            tile.BtnStart.OnClick.AddListener(() =>
            {
                GameAudioControl.PlaySound(nameof(AudioEnum.btn));
                LevelProxy.Instance.CurLevelModel = level;
                StartGame();
            });
            _tiles.Add(tile);
        }

        Content.SizeDelta = new Vector2(0f, b);
    }

    /// <summary>
    /// Lays the tiles out again when the window's shape asks for another number of columns (a live resize). The
    /// first start's guide holds the first tile in its own layer, so its layout stays as it began.
    /// </summary>
    private void ArrangeForWidth()
    {
        int columns = TileGrid.Columns(((RectTransform)Transform).Rect.Width);
        if (columns == _columns || GuideUI.ActiveSelf || _tiles.Count == 0)
        {
            return;
        }

        _columns = columns;
        int a = 300, i = 0, b = 0;
        var places = new (Vector2 Position, float Size)[_tiles.Count];
        for (int p = 0; p < _tiles.Count; p++)
        {
            places[p] = columns == 0 ? TilePlace(p, ref a, ref i) : TileGrid.Place(p, columns);
            if (p < _tiles.Count - 6)
            {
                b = a;
            }
        }

        for (int p = 0; p < _tiles.Count; p++)
        {
            UILevel tile = _tiles[p];
            tile.Rect.SizeDelta = new Vector2(places[p].Size, places[p].Size);
            tile.Rect.AnchoredPosition = places[p].Position;
            tile.Transform.Find(LevelRoad.RoadName)?.SceneObject.Destroy();
            if (p + 1 < _tiles.Count)
            {
                LevelRoad.Add(Runtime, tile, places[p].Position, places[p].Size / 2f, places[p + 1].Position, places[p + 1].Size / 2f);
            }
        }

        Content.SizeDelta = new Vector2(0f, columns == 0 ? b : TileGrid.ContentHeight(_tiles.Count, columns));
    }

    private void SetBackground()
    {
        int n = Runtime.Random.Range(0, Backgrounds);
        SpriteRenderer? bg = Camera.GetMain(Runtime)?.Transform.Find("Bg")?.SceneObject.GetComponent<SpriteRenderer>();
        if (bg != null)
        {
            bg.Sprite = Runtime.Resources.Load<Sprite>(BgSpritePath + n.ToString(CultureInfo.InvariantCulture));
        }
    }
}
