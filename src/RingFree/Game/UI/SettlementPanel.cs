using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
using RingFree.Game.Audio;
using RingFree.Game.Models;
using VuRAR;

namespace KM61;

/// <summary>
/// The level-complete panel, opened a few seconds after a level ends. Opening it records the level as
/// passed; Next asks for an interstitial and then goes back to the level grid.
/// </summary>
public sealed class SettlementPanel : UIPanel
{
    public new const string Name = "SettlementPanel";

    /// <summary>Said in place of the usual line when a level still locked (opened with --level) was played.</summary>
    public const string PracticeText = "Practice: a locked level records nothing.";

    public const string TwoStarsText = "Three stars: win without restart, undo or step buttons.";
    public const string OneStarText = "Two stars or more: win without asking to skip.";

    public static readonly RingFree.Engine.Mathematics.Color EarnedStarColor = new(1f, 0.8235294f, 0.24705882f, 1f);
    public static readonly RingFree.Engine.Mathematics.Color MissedStarColor = new(0.78f, 0.78f, 0.82f, 0.9f);

    private Button BtnNext = null!;
    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject Txt { get; private set; } = null!;

    /// <summary>Bound from the layout; no code uses it.</summary>
    public SceneObject TxtVictory { get; private set; } = null!;

    private SettlementPanelData _data = null!;

    public override string? LayoutPath => "UI/SettlementPanel";

    public SettlementPanelData PanelData => _data;

    public void Next()
    {
        GameAudioControl.PlaySound(nameof(AudioEnum.btn));
        SDKMgr.Instance.ShowInterstitial(string.Empty, OnNext, true, 1);
    }

    protected override void OnPanelInitialised(object? data)
    {
        _data = data as SettlementPanelData ?? new SettlementPanelData();
        BtnNext.OnClick.AddListener(Next);

        // Only --level opens a locked level: passing it would leave the progress counts inconsistent.
        if (LevelProxy.Instance.CurLevelModel is { UnLock: false })
        {
            if (Txt.GetComponent<Text>() is Text line)
            {
                line.Content = PracticeText;
            }

            return;
        }

        if (LevelProxy.Instance.CurLevelModel is LevelModel level)
        {
            Stars = GameSession.Of(Runtime).WonStars ?? LevelStars.Most;
            LevelStars.RecordWin(Runtime, level.Id, Stars);
        }

        LevelProxy.Instance.LevelPass();
        ShowStars(Stars);
    }

    /// <summary>The stars this win earned, as shown; all three for a practice run.</summary>
    public int Stars { get; private set; } = LevelStars.Most;

    private void ShowStars(int stars)
    {
        for (int i = 0; i < LevelStars.Most; i++)
        {
            if (Transform.FindDescendant("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.SceneObject.GetComponent<Image>() is Image star)
            {
                star.Color = i < stars ? EarnedStarColor : MissedStarColor;
            }
        }

        if (stars < LevelStars.Most && Txt.GetComponent<Text>() is Text line)
        {
            line.Content = stars == 1 ? OneStarText : TwoStarsText;
        }
    }

    private void OnNext()
    {
        Close();
        Runtime.Scenes.LoadScene(0);
    }
}
