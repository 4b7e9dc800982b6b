namespace RingFree.Clients.AdNetwork.Settings;

/// <summary>A settings file that cannot be used; the message names the file and the member at fault.</summary>
public sealed class AdNetworkSettingsException : Exception
{
    public AdNetworkSettingsException(string message)
        : base(message)
    {
    }

    public AdNetworkSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AdNetworkSettingsException()
    {
    }
}
