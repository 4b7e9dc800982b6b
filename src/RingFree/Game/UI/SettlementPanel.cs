using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using RingFree.Game;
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

        LevelProxy.Instance.LevelPass();
    }

    private void OnNext()
    {
        Close();
        Runtime.Scenes.LoadScene(0);
    }
}
