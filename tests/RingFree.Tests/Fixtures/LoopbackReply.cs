namespace RingFree.Tests.Fixtures;

/// <summary>How the loopback server answers one request.</summary>
public readonly record struct LoopbackReply(int Status, string Body, int DelayMilliseconds = 0);
