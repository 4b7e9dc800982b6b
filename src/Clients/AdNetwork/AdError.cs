namespace RingFree.Clients.AdNetwork;

/// <summary>A failure the network reports: a code, a message and the domain that raised it.</summary>
public class AdError
{
    public const string NetworkDomain = "com.localnet.ads";

    public AdError(int code, string message, string domain = NetworkDomain)
    {
        Code = code;
        Message = message ?? string.Empty;
        Domain = domain ?? NetworkDomain;
    }

    public int Code { get; }

    public string Message { get; }

    public string Domain { get; }

    /// <summary>The full text form: code, domain and message.</summary>
    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}
