namespace RingFree.Clients.AdNetwork.Settings;

/// <summary>The code and message a kind of load failure is reported with.</summary>
public sealed record AdErrorSettings(int Code, string Message);
