namespace VuRAR.Tools;

/// <summary>The store settings of <see cref="SdkTools"/>, part of <see cref="SdkState"/>.</summary>
internal sealed class StoreSettings
{
    public string StoreDetailsPageUrl { get; set; } = "https://play.google.com/store/apps/details?id=";
}
