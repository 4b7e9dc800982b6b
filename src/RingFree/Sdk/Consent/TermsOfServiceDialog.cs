/*
 * Shows the terms notice and remembers in the preferences that it was closed. Show stores the
 * close action in the shared consent state, instantiates the layout for the screen's shape, then
 * binds the elements, fills the links and wires the button, in that order because the later steps
 * use what Bind found. Pressing the button records acceptance, runs the stored action and destroys
 * the notice.
 */
using RingFree.Engine;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR;

/// <summary>
/// The terms-of-service notice: a terms link, a privacy-policy link and a close button. Closing it
/// records the acceptance at once. Its elements are found in its layout by the paths below.
/// </summary>
public sealed class TermsOfServiceDialog : Behaviour
{
    public const string m_PrefabPathWidth = "GDPRDialogCanvasWidth";
    public const string m_PrefabPathHight = "GDPRDialogCanvasHight";
    /// <summary>
    /// Preference key of the acceptance; changing the text would make earlier acceptances read as
    /// not given.
    /// </summary>
    public const string IsTermsOfServiceAcceptedStr = "IsTermsOfServiceAccepted";

    private static Action? m_CloseAction
    {
        get => SdkState.For("The terms notice").Consent.TermsCloseAction;
        set => SdkState.For("The terms notice").Consent.TermsCloseAction = value;
    }

    public string m_UrlTermsOfServiceName = "Terms of Service";
    public string m_UrlPrivacyPolicyName = "Privacy Policy";
    public LinkText? m_TermsOfService;
    public LinkText? m_PrivacyPolicy;
    public Button? m_BtnClose;

    public string TermsOfServicePath { get; set; } = "Dialog/TermsOfService";

    public string PrivacyPolicyPath { get; set; } = "Dialog/PrivacyPolicy";

    public string BtnClosePath { get; set; } = "Dialog/BtnClose";

    /// <summary>The user has closed the notice at least once; writing flushes the preferences at once.</summary>
    public static bool IsTermsOfServiceAccepted
    {
        // A missing key reads as 0, so a user who has never closed the notice counts as not having
        // accepted.
        get => CurrentRuntime.Prefs.GetInt(IsTermsOfServiceAcceptedStr, 0) == 1;
        set
        {
            CurrentRuntime.Prefs.SetInt(IsTermsOfServiceAcceptedStr, value ? 1 : 0);
            CurrentRuntime.Prefs.Flush();
        }
    }

    private static EngineRuntime CurrentRuntime => EngineRuntime.RequiredOnMainThread("The terms notice");

    /// <summary>Opens the notice; <paramref name="closeAction"/> (replacing that of a notice still open) runs when it is closed.</summary>
    public static void Show(string? url1, string? url2, Action? closeAction)
    {
        m_CloseAction = closeAction;
        // Fetched outside the try so that the catch can still log; off the main thread it is null
        // and the failure goes unlogged.
        EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
        SceneObject? root = null;
        try
        {
            EngineRuntime engine = runtime ?? EngineRuntime.RequiredOnMainThread("The terms notice");
            // A 1080 by 1920 screen takes the Hight layout, 1920 by 1080 the Width one; a square
            // screen also takes Width, since the comparison is strict.
            string path = engine.App.ScreenWidth < engine.App.ScreenHeight ? m_PrefabPathHight : m_PrefabPathWidth;
            root = engine.Resources.Instantiate(path)
                ?? throw new InvalidOperationException($"The terms notice template \"{path}\" is missing.");
            TermsOfServiceDialog dialog = root.GetComponent<TermsOfServiceDialog>()
                ?? throw new InvalidOperationException($"The template \"{path}\" has no {nameof(TermsOfServiceDialog)} on its root.");
            dialog.Bind();
            dialog.SetPrivacyPolicyLink(url1, url2);
            dialog.SetCloseAction();
        }
        catch (Exception e)
        {
            runtime?.Log.Error("AD: the terms notice cannot be shown: " + e.Message);
            // Removes a half-built notice, which might have no working close button. Acceptance
            // stays unrecorded.
            root?.Destroy();
        }
    }

    public void SetPrivacyPolicyLink(string? url1, string? url2)
    {
        // Needs Bind to have run; a null address is passed on as an empty string.
        m_TermsOfService!.Initialize(m_UrlTermsOfServiceName, url1 ?? "");
        m_PrivacyPolicy!.Initialize(m_UrlPrivacyPolicyName, url2 ?? "");
    }

    public void SetCloseAction()
    {
        // Each call adds another listener, so call it once per notice. The action is looked up at
        // the press, not captured here, which is how a later Show can replace it.
        m_BtnClose!.OnClick.AddListener(() =>
        {
            // Stored before the action runs, so the action already sees the acceptance and its
            // failure cannot lose it.
            IsTermsOfServiceAccepted = true;
            try
            {
                m_CloseAction?.Invoke();
            }
            catch (Exception e)
            {
                Runtime.Log.Error("AD: the terms notice's close action failed: " + e);
            }

            SceneObject.Destroy();
        });
    }

    private void Bind()
    {
        m_TermsOfService = Find<LinkText>(TermsOfServicePath);
        m_PrivacyPolicy = Find<LinkText>(PrivacyPolicyPath);
        m_BtnClose = Find<Button>(BtnClosePath);
    }

    /// <summary>
    /// A missing element and a missing component end in the same exception, so after Bind the three
    /// fields are not null.
    /// </summary>
    private T Find<T>(string path)
        where T : class =>
        Transform.Find(path)?.SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"The terms notice has no {typeof(T).Name} at \"{path}\".");
}
