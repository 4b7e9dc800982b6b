using System.Collections;
using RingFree.Engine;
using RingFree.Engine.Net;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Tools;

/// <summary>Downloads bytes as a routine of the main loop; failures are logged and reported, never thrown.</summary>
public sealed class HttpDownload
{
    /// <summary>
    /// A routine that GETs <paramref name="uri"/> and calls <paramref name="getData"/> with the bytes, or
    /// with null on a network error or an HTTP error status; the call comes before the report.
    /// </summary>
    public IEnumerator GetData(string uri, Action<byte[]?>? getData)
    {
        EngineRuntime runtime = EngineRuntime.RequiredOnMainThread("HttpDownload");
        WebRequest request = runtime.Web.Get(uri);
        yield return request;

        if (!request.IsSuccess)
        {
            string error = request.Error ?? "Unknown error";
            Hand(runtime, getData, null);
            runtime.Log.Error("HttpDownload Error: " + error);
            Events.Event([nameof(EventType.HttpDownload), nameof(HttpDownloadEnum.Failed), error], [1]);
            yield break;
        }

        Hand(runtime, getData, request.Bytes);
        Events.Event([nameof(EventType.HttpDownload), nameof(HttpDownloadEnum.Success)]);
    }

    private static void Hand(EngineRuntime runtime, Action<byte[]?>? getData, byte[]? bytes)
    {
        try
        {
            getData?.Invoke(bytes);
        }
        catch (Exception e)
        {
            // The caller's handler failing is not a download failure; the report still goes out.
            runtime.Log.Error("HttpDownload Error: the data handler failed: " + e);
        }
    }
}
