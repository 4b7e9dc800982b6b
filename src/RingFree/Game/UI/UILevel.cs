using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace KM61;

/// <summary>
/// One tile of the level grid: the start button showing the level's ring picture, the level number, and
/// the lock and pass marks. Its parts are found by name in its own subtree, so a copy finds its own.
/// </summary>
public sealed class UILevel : Behaviour
{
    private Button? _btnStart;
    private Text? _txtLv;
    private SceneObject? _imgLock;
    private SceneObject? _imgPass;
    private SceneObject? _img;

    public Button BtnStart => _btnStart ??= UiElements.Child<Button>(SceneObject, nameof(BtnStart));

    public Text TxtLv => _txtLv ??= UiElements.Child<Text>(SceneObject, nameof(TxtLv));

    public SceneObject ImgLock => _imgLock ??= UiElements.Child(SceneObject, nameof(ImgLock));

    public SceneObject ImgPass => _imgPass ??= UiElements.Child(SceneObject, nameof(ImgPass));

    public SceneObject Img => _img ??= UiElements.Child(SceneObject, nameof(Img));

    /// <summary>The mark of a level passed by skipping, if the tile has one.</summary>
    public SceneObject? ImgSkipped => Transform.FindDescendant(nameof(ImgSkipped))?.SceneObject;

    /// <summary>The row of three stars under the picture, if the tile has one.</summary>
    public SceneObject? Stars => Transform.FindDescendant(nameof(Stars))?.SceneObject;

    /// <summary>Shows how the level was won: its stars, or the skip mark in place of the pass mark.</summary>
    public void ShowResult(bool passed, int stars, bool skipped)
    {
        ImgPass.SetActive(passed && !skipped);
        ImgSkipped?.SetActive(passed && skipped);
        if (Stars is not SceneObject row)
        {
            return;
        }

        row.SetActive(stars > 0 && !skipped);
        for (int i = 0; i < row.Transform.ChildCount; i++)
        {
            if (row.Transform.GetChild(i).SceneObject.GetComponent<Image>() is Image star)
            {
                star.Color = i < stars ? SettlementPanel.EarnedStarColor : SettlementPanel.MissedStarColor;
            }
        }
    }

    /// <summary>The start button's picture.</summary>
    public Image BtnStartImage => BtnStart.GetComponent<Image>()
        ?? throw new InvalidOperationException($"'{SceneObject.Name}/{nameof(BtnStart)}' has no Image for the ring picture.");

    public RectTransform Rect => (RectTransform)Transform;
}
