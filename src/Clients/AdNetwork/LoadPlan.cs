namespace RingFree.Clients.AdNetwork;

/// <summary>The outcome of a load, settled when the request is made: after how long, and the error if it fails.</summary>
internal readonly record struct LoadPlan(double LatencySeconds, LoadAdError? Error, bool IsTest);
