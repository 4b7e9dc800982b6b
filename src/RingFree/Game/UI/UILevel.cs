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

    /// <summary>The start button's picture.</summary>
    public Image BtnStartImage => BtnStart.GetComponent<Image>()
        ?? throw new InvalidOperationException($"'{SceneObject.Name}/{nameof(BtnStart)}' has no Image for the ring picture.");

    public RectTransform Rect => (RectTransform)Transform;
}
