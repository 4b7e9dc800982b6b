using RingFree.Engine;
using VuRAR.Config;

namespace VuRAR.Ad;

/// <summary>The single app-open ad of the configured unit id, if there is one.</summary>
public sealed class OpenAdManager
{
    private readonly OpenAd? m_OpenAd;

    private OpenAdManager()
    {
        SDKConfig config = SDKConfig.Instance;
        string? unitId = config.OpenAd0;
        m_OpenAd = string.IsNullOrEmpty(unitId) ? null : new OpenAd(config.OpenAdScreenOrientation, unitId);
    }

    public static OpenAdManager Instance => EngineRuntime.Required("OpenAdManager.Instance").Services.GetOrCreate(static () => new OpenAdManager());

    public void Load() => m_OpenAd?.LoadAd();

    public void Show() => m_OpenAd?.Show();

    public bool IsAdAvailable() => m_OpenAd != null && m_OpenAd.IsAdAvailable;
}
