namespace RingFree.Sdk.Tests.SelfAds;

/// <summary>One app of a test catalogue; a null field leaves its element out.</summary>
public sealed record CatalogueEntry(
    string? Name,
    string? Package,
    string? Weight = null,
    string? Icon = null,
    string? IconURL = null,
    string? Image = null,
    string? ImageURL = null);
