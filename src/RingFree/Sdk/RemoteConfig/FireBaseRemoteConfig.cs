namespace VuRAR.RemoteConfig;

/// <summary>A remote configuration as the host would be told of it; nothing fetches one yet.</summary>
public sealed class FireBaseRemoteConfig
{
    public string? m_Key;
}
