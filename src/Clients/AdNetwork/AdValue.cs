namespace RingFree.Clients.AdNetwork;

/// <summary>The revenue of one impression, in millionths of the currency unit.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);
