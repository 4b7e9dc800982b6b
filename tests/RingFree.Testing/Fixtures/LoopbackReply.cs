namespace RingFree.Testing;

/// <summary>How the loopback server answers one request; <see cref="Bytes"/>, when given, is sent instead of <see cref="Body"/>.</summary>
public readonly record struct LoopbackReply(int Status, string Body, int DelayMilliseconds = 0, byte[]? Bytes = null);
