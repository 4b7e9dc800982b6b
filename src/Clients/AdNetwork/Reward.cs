namespace RingFree.Clients.AdNetwork;

/// <summary>What a rewarded ad grants once watched: a kind and an amount.</summary>
public sealed record Reward(string Type, double Amount);
