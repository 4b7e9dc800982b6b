namespace RingFree.Engine.UI;

/// <summary>
/// A label that opens its address when tapped: it raises <see cref="Opened"/> and hands the address to
/// <see cref="Opener"/>, or else to the UI's <see cref="UiModule.UrlOpener"/>.
/// </summary>
public sealed class LinkText : Text, IPointerClickHandler
{
    public LinkText()
    {
        RaycastTarget = true;
    }

    public string Url { get; set; } = string.Empty;

    public UiEvent<string> Opened { get; } = new();

    public Action<string>? Opener { get; set; }

    /// <summary>Sets the label (unless <paramref name="text"/> is empty) and the address.</summary>
    public void Initialize(string? text, string url)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Content = text;
        }

        Url = url ?? string.Empty;
    }

    public void Open()
    {
        if (Url.Length == 0)
        {
            Runtime.Log.Warning($"UI: link '{Name}' has no address.");
            return;
        }

        Opened.Invoke(Url);
        (Opener ?? Runtime.UI.UrlOpener)(Url);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Open();
}
