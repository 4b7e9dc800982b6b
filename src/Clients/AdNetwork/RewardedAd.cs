using RingFree.Clients.AdNetwork.Presentation;

namespace RingFree.Clients.AdNetwork;

/// <summary>A full-screen ad that grants a reward when its countdown runs out; closing it earlier grants nothing.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(string unitId)
        : this(LocalAdNetwork.Default, unitId)
    {
    }

    public RewardedAd(LocalAdNetwork network, string unitId)
        : base(network, unitId, AdFormat.Rewarded)
    {
    }

    /// <summary>The player earned the reward (once per show).</summary>
    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override FullScreenKind Kind => FullScreenKind.Rewarded;

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback) =>
        Load(LocalAdNetwork.Default, unitId, request, callback);

    public static void Load(LocalAdNetwork network, string unitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = new RewardedAd(network, unitId);
        ad.StartLoad(request, error => callback(error == null ? ad : null, error));
    }

    /// <summary>Shows the ad; <paramref name="onReward"/>, like <see cref="OnUserEarnedReward"/>, hears of the reward.</summary>
    public void Show(Action<Reward>? onReward = null) => StartShow(onReward);

    private protected override void RaiseReward(Action<Reward>? onReward)
    {
        var reward = new Reward(Network.Settings.RewardType, Network.Settings.RewardAmount);
        Network.Log($"rewarded ad '{UnitId}' granted {reward.Amount} {reward.Type}.");
        Raise(_ =>
        {
            OnUserEarnedReward?.Invoke(this, reward);
            onReward?.Invoke(reward);
        });
    }
}
