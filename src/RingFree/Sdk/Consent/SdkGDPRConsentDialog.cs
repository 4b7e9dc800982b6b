using RingFree.Engine;
using RingFree.Engine.Net;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR;

/// <summary>
/// The privacy consent dialog: a personalised-ads switch, the privacy-policy links and a close button;
/// also the region check that says whether GDPR applies. The dialog's elements are found in its layout
/// by the paths below when it is created.
/// </summary>
public sealed class SdkGDPRConsentDialog : Behaviour
{
    public const string m_PrefabPathWidth = "GDPRConsentDialogCanvasWidth";
    public const string m_PrefabPathHight = "GDPRConsentDialogCanvasHight";

    /// <summary>Seconds the synchronous region check may hold the main thread.</summary>
    public const double SyncQuerySeconds = 2;

    private static bool? m_isGDPRApplicable
    {
        get => State.IsGDPRApplicable;
        set => State.IsGDPRApplicable = value;
    }

    public SceneObject? m_PrivacyPolicies;
    public Template? m_PrivacyPolicyPrefab;
    public SlidingSwitch? m_SlidingToggle;
    public Button? m_BtnClose;

    public string AdsPersonalizationKey = "IsAdsPersonalization";

    private static readonly RingFree.Engine.Mathematics.Color SwitchOnColor = new(0.204f, 0.78f, 0.349f, 1f);
    private static readonly RingFree.Engine.Mathematics.Color SwitchOffColor = new(0.72f, 0.745f, 0.784f, 1f);

    /// <summary>
    /// The region check's address: a setting. The default reaches nothing, so an unconfigured build
    /// treats every user as one to ask.
    /// </summary>
    public static string EU_QUERY_URL
    {
        get => State.EuQueryUrl;
        set => State.EuQueryUrl = value;
    }

    public string PrivacyPoliciesPath { get; set; } = "Dialog/PrivacyPolicies";

    public string SlidingTogglePath { get; set; } = "Dialog/Personalization/SlidingToggle";

    public string BtnClosePath { get; set; } = "Dialog/BtnClose";

    /// <summary>Gap between link rows, in UI units.</summary>
    public float LinkSpacing { get; set; } = 8f;

    /// <summary>The switch's last answer; on unless 0 is stored.</summary>
    public bool m_IsAdsPersonalization
    {
        get => Runtime.Prefs.GetInt(AdsPersonalizationKey, 1) == 1;
        set => Runtime.Prefs.SetInt(AdsPersonalizationKey, value ? 1 : 0);
    }

    /// <summary>
    /// What the switch shows: the stored answer once there is one. A player never asked sees it off, so
    /// consent is only ever given by turning it on.
    /// </summary>
    public bool ShownAnswer => Runtime.Prefs.HasKey(AdsPersonalizationKey) && m_IsAdsPersonalization;

    /// <summary>The region check's answer, from the cache or else downloaded now (holding the main thread briefly).</summary>
    public static bool IsGDPRApplicable
    {
        get
        {
            if (m_isGDPRApplicable is bool cached)
            {
                return cached;
            }

            EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
            try
            {
                EngineRuntime engine = runtime ?? EngineRuntime.RequiredOnMainThread("The region check");
                WebRequest request = engine.Web.Get(EU_QUERY_URL, TimeSpan.FromSeconds(SyncQuerySeconds));
                request.Wait(TimeSpan.FromSeconds(SyncQuerySeconds + 1));
                m_isGDPRApplicable = Answer(engine, request) ?? true;
            }
            catch (Exception e)
            {
                m_isGDPRApplicable = true;
                runtime?.Log.Error(e.ToString());
            }

            return m_isGDPRApplicable.Value;
        }
    }

    /// <summary>Checks the region in the background and calls <paramref name="downFinishAction"/> once, on the main thread, with the answer.</summary>
    public static void IsGDPRApplicable2(Action<bool>? downFinishAction)
    {
        EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
        try
        {
            EngineRuntime engine = runtime ?? EngineRuntime.RequiredOnMainThread("The region check");
            WebRequest request = engine.Web.Get(EU_QUERY_URL);
            request.Completed += done =>
            {
                bool answer;
                try
                {
                    answer = Answer(engine, done) ?? true;
                }
                catch (Exception e)
                {
                    answer = true;
                    engine.Log.Error(e.ToString());
                }

                m_isGDPRApplicable = answer;
                Finish(engine, downFinishAction, answer);
            };
        }
        catch (Exception e)
        {
            m_isGDPRApplicable = true;
            runtime?.Log.Error(e.ToString());
            if (runtime != null)
            {
                Finish(runtime, downFinishAction, true);
            }
        }
    }

    /// <summary>Opens the dialog with <paramref name="urls"/> as link rows; closing it stores the switch and calls <paramref name="action"/> with it.</summary>
    public static void Show(IReadOnlyList<string>? urls, Action<bool>? action)
    {
        EngineRuntime? runtime = EngineRuntime.CurrentIfMainThread;
        SceneObject? root = null;
        try
        {
            EngineRuntime engine = runtime ?? EngineRuntime.RequiredOnMainThread("The consent dialog");
            string path = engine.App.ScreenWidth < engine.App.ScreenHeight ? m_PrefabPathHight : m_PrefabPathWidth;
            root = engine.Resources.Instantiate(path)
                ?? throw new InvalidOperationException($"The consent dialog template \"{path}\" is missing.");
            SdkGDPRConsentDialog dialog = root.GetComponent<SdkGDPRConsentDialog>()
                ?? throw new InvalidOperationException($"The template \"{path}\" has no {nameof(SdkGDPRConsentDialog)} on its root.");
            dialog.Bind();
            dialog.m_SlidingToggle!.SetIsOnWithoutNotify(dialog.ShownAnswer);
            dialog.m_SlidingToggle.SnapKnob();
            dialog.TintSwitch(dialog.m_SlidingToggle.IsOn);
            dialog.m_SlidingToggle.OnValueChanged.AddListener(dialog.TintSwitch);
            dialog.CreatePrivacyPolicyLink(urls);
            dialog.SetCloseAction(action);
        }
        catch (Exception e)
        {
            // Without its dialog the consent question stays open: no answer is given, nothing is stored.
            runtime?.Log.Error("AD: the consent dialog cannot be shown: " + e.Message);
            root?.Destroy();
        }
    }

    /// <summary>One link row per address, in order, labelled with the address and stacked top down.</summary>
    public void CreatePrivacyPolicyLink(IReadOnlyList<string>? urls)
    {
        if (urls == null || m_PrivacyPolicies == null || m_PrivacyPolicyPrefab == null)
        {
            return;
        }

        float y = 0f;
        foreach (string url in urls)
        {
            SceneObject row = Runtime.Instantiate(m_PrivacyPolicyPrefab, m_PrivacyPolicies.Transform);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            if (row.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, -y);
                y += rect.SizeDelta.Y + LinkSpacing;
            }

            (row.GetComponent<LinkText>() ?? throw new InvalidOperationException("The link row template has no LinkText on its root."))
                .Initialize(url, url);
        }
    }

    /// <summary>The close button stores the switch under the personalisation key, calls <paramref name="action"/> and closes the dialog.</summary>
    public void SetCloseAction(Action<bool>? action)
    {
        m_BtnClose!.OnClick.AddListener(() =>
        {
            bool position = m_SlidingToggle!.IsOn;
            m_IsAdsPersonalization = position;
            try
            {
                action?.Invoke(position);
            }
            catch (Exception e)
            {
                Runtime.Log.Error("AD: the consent dialog's answer action failed: " + e);
            }

            SceneObject.Destroy();
        });
    }

    private static ConsentState State => SdkState.For("The consent dialog").Consent;

    private void Bind()
    {
        m_PrivacyPolicies = Find(PrivacyPoliciesPath);
        m_SlidingToggle = Find(SlidingTogglePath).GetComponent<SlidingSwitch>()
            ?? throw new InvalidOperationException($"\"{SlidingTogglePath}\" of the consent dialog has no SlidingSwitch.");
        m_BtnClose = Find(BtnClosePath).GetComponent<Button>()
            ?? throw new InvalidOperationException($"\"{BtnClosePath}\" of the consent dialog has no Button.");
        if (m_PrivacyPolicyPrefab == null)
        {
            throw new InvalidOperationException("The consent dialog has no link row template (m_PrivacyPolicyPrefab).");
        }
    }

    /// <summary>The switch's track shows its state by colour as well as by the knob.</summary>
    private void TintSwitch(bool isOn)
    {
        if (m_SlidingToggle?.GetComponent<Image>() is { } track)
        {
            track.Color = isOn ? SwitchOnColor : SwitchOffColor;
        }
    }

    private SceneObject Find(string path) => Transform.Find(path)?.SceneObject
        ?? throw new InvalidOperationException($"The consent dialog has no element \"{path}\".");

    /// <summary>
    /// The region check's answer, or none when the query reached no answer. That is expected (the shipped
    /// address reaches nothing by design, a device may be offline) and handled, so it is one warning, no trace.
    /// </summary>
    private static bool? Answer(EngineRuntime runtime, WebRequest request)
    {
        if (!request.IsSuccess)
        {
            runtime.Log.Warning("AD: EU_QUERY_URL download failed: " + (request.Error ?? "the request did not finish") + "; the user counts as one to ask.");
            return null;
        }

        runtime.Log.Info("AD: Download EU_QUERY_URL: " + request.Text);
        return EuQueryAnswer.IsGdprApplicable(request.Text);
    }

    private static void Finish(EngineRuntime runtime, Action<bool>? downFinishAction, bool answer)
    {
        try
        {
            downFinishAction?.Invoke(answer);
        }
        catch (Exception e)
        {
            // The caller's failure is its own; the answer is given exactly once either way.
            runtime.Log.Error(e.ToString());
        }
    }
}
