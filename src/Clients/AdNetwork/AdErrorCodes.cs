namespace RingFree.Clients.AdNetwork;

/// <summary>Error codes of the network. Load failures use the codes of the settings file; these are the fixed ones.</summary>
public static class AdErrorCodes
{
    public const int Internal = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    /// <summary>Show of an ad that is not loaded, was shown already or was destroyed.</summary>
    public const int AdNotReady = 4;

    /// <summary>Show with no window to draw in.</summary>
    public const int NoWindow = 5;
}
