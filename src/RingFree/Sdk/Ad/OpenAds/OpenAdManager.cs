using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>The single app-open ad of the configured unit id, if there is one.</summary>
public sealed class OpenAdManager
{
    private readonly OpenAd? m_OpenAd;

    private OpenAdManager(EngineRuntime runtime)
    {
        SDKConfig config = SDKConfig.Of(runtime);
        string? unitId = config.OpenAd0;
        m_OpenAd = string.IsNullOrEmpty(unitId) ? null : new OpenAd(runtime, config.OpenAdScreenOrientation, unitId);
    }

    public static OpenAdManager Instance => Of(EngineRuntime.Required("OpenAdManager.Instance"));

    /// <summary>The app-open ad manager of <paramref name="runtime"/>, as <see cref="Instance"/> gives it for the current one.</summary>
    public static OpenAdManager Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrCreate(runtime, static r => new OpenAdManager(r));
    }

    public void Load() => m_OpenAd?.LoadAd();

    public void Show() => m_OpenAd?.Show();

    public bool IsAdAvailable() => m_OpenAd != null && m_OpenAd.IsAdAvailable;
}
