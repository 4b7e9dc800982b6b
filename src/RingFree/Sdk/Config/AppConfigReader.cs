using RingFree.Engine;
using RingFree.Engine.Net;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Config;

/// <summary>
/// The start-up read of appConfig.json: sets test mode and switches the log. The read blocks the main
/// thread (it is a small shipped file). A missing, empty or malformed file leaves both as they were.
/// </summary>
public static class AppConfigReader
{
    /// <summary>Reads the shipped file into <paramref name="sdkConfig"/>; true when a record was applied.</summary>
    public static bool Read(SDKConfig sdkConfig, EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(sdkConfig);
        ArgumentNullException.ThrowIfNull(runtime);
        Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitAppConfig)]);

        string? text = null;
        string? problem = null;
        try
        {
            WebRequest request = runtime.Web.Get(SdkTools.GetDataFilePath(AppConfig.FileName), Timeout.InfiniteTimeSpan);
            request.Wait(Timeout.InfiniteTimeSpan);
            if (request.IsSuccess)
            {
                text = request.Text;
            }
            else
            {
                problem = request.Error;
            }
        }
        catch (Exception e)
        {
            problem = e.Message;
        }

        AppConfig? config = AppConfig.Parse(text, out string? parseProblem);
        if (config == null)
        {
            if ((parseProblem ?? problem) is { } why)
            {
                runtime.Log.Warning($"VuRAR: {AppConfig.FileName} not used: {why}");
            }

            runtime.Log.Warning("VuRAR: AppConfig is null");
            Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitAppConfig), nameof(Result.Failed), nameof(Result.ConfigFileIsNull)]);
            return false;
        }

        sdkConfig.IsTest = config.IsTestAd;
        runtime.Log.Info(sdkConfig.IsTest ? "VuRAR: 正在使用测试广告" : "VuRAR: 正在使用正式广告");
        runtime.Log.Enabled = config.LogEnable;
        Events.Event([nameof(EventType.InitSDK), nameof(InitSDKEnum.InitAppConfig), nameof(Result.Success)]);
        return true;
    }
}
