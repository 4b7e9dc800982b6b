namespace RingFree.Clients.AdNetwork;

/// <summary>Why a load gave no ad, with the unit id it was for.</summary>
public sealed class LoadAdError : AdError
{
    public LoadAdError(int code, string message, string unitId)
        : base(code, message)
    {
        UnitId = unitId ?? string.Empty;
    }

    public string UnitId { get; }

    public override string ToString() => $"{base.ToString()}, Unit: {UnitId}";
}
