using RingFree.Engine;
using VuRAR.Analytics;
using VuRAR.Tools;

namespace VuRAR;

/// <summary>
/// What the SDK's static classes keep for the run (consent, analytics, store settings): one object in the
/// runtime's registry. The managers and the configuration are their own objects there.
/// </summary>
internal sealed class SdkState
{
    public ConsentState Consent { get; } = new();

    public AnalyticsState Analytics { get; } = new();

    public StoreSettings Store { get; } = new();

    public static SdkState Of(EngineRuntime runtime) => runtime.Services.GetOrCreate<SdkState>();

    /// <summary>The current runtime's, for the static classes; <paramref name="user"/> names them in the error when there is none.</summary>
    public static SdkState For(string user) => Of(EngineRuntime.Required(user));
}
