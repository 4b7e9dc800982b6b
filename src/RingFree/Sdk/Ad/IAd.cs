namespace VuRAR.Ad;

/// <summary>One ad unit as a slot manager drives it.</summary>
public interface IAd
{
    int Id { get; }

    ADType ADType { get; }

    string? AdUnitId { get; }

    bool IsNpa { get; set; }

    IAd? NextAd { get; set; }

    AdState AdState { get; set; }

    AdState AdLoadState { get; set; }

    bool IsLoaded { get; }

    bool IsLoadedFromAdInstance { get; }

    string AdPos { get; }

    bool IsSelfAd { get; }

    /// <summary>Starts a load; <paramref name="aStateHandler"/> becomes the unit's listener (state, unit).</summary>
    void RequestAd(Action<AdState, IAd?>? aStateHandler);

    void Show(string? adPos);

    void Hide();
}
