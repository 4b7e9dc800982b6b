using RingFree.Engine;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.Tools;

/// <summary>
/// Where files live, and the store operations: store page, rating, promoting and sharing apps. On the
/// desktop a store page is the store's web page opened in the system browser, and sharing puts the text
/// on the clipboard. Main thread only; nothing here throws towards its caller.
/// </summary>
public static class SdkTools
{
    /// <summary>The store's details page; the package follows as the escaped value of "id".</summary>
    public static string StoreDetailsPageUrl => SdkState.For("SdkTools.StoreDetailsPageUrl").Store.StoreDetailsPageUrl;

    /// <summary>The address of a file shipped in the read-only data folder, as the web requests read it (a plain path).</summary>
    public static string GetDataFilePath(string fileName) => Runtime.App.StreamingDataPath + "/" + fileName;

    /// <summary>
    /// The path of a file the app writes and reads back: in the user data folder. A name that would lead
    /// out of that folder (rooted, or climbing with "..") is refused with an argument error.
    /// </summary>
    public static string PathForFile(string filename) => PathInside(Runtime.App.PersistentDataPath, filename);

    /// <summary>As <see cref="PathForFile"/>, in the cache folder: for downloads that can be fetched again.</summary>
    public static string PathForCachedFile(string filename) => PathInside(Runtime.App.CachePath, filename);

    private static string PathInside(string baseFolder, string filename)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        string folder = Path.GetFullPath(baseFolder);
        string path = Path.GetFullPath(Path.Combine(folder, filename));
        string inside = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(filename) || !path.StartsWith(inside, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The file name \"{filename}\" leads out of its folder ({folder}); give a name inside it.", nameof(filename));
        }

        return path;
    }

    /// <summary>Whether an app is installed; there is no way to tell here, so always true.</summary>
    public static bool ChecakPacakge(string pName) => true;

    /// <summary>Opens the store page of <paramref name="package"/>; a failed first attempt is logged and tried the plain way.</summary>
    public static void OpenGooglePlay(string package)
    {
        try
        {
            OpenMarket1(package);
        }
        catch (Exception e)
        {
            Runtime.Log.Error(e.Message);
            try
            {
                OpenMarket2(package);
            }
            catch (Exception second)
            {
                // The store page is a courtesy: its failure must not reach the game.
                Runtime.Log.Error(second.Message);
            }
        }
    }

    /// <summary>Opens the store page and fails when it could not be handed to the browser.</summary>
    public static void OpenMarket1(string package)
    {
        if (!Runtime.App.OpenUrl(StorePage(package)))
        {
            throw new InvalidOperationException($"VuRAR: the store page of \"{package}\" could not be opened.");
        }
    }

    /// <summary>Opens the store page; a failure is logged by the opener.</summary>
    public static void OpenMarket2(string package) => Runtime.App.OpenUrl(StorePage(package));

    public static void Rate(string package)
    {
        Runtime.Log.Info("Rate: " + package);
        Events.Event([nameof(EventType.Other), nameof(OtherEnum.Rate), package]);
        OpenGooglePlay(package);
    }

    public static void Download(string package)
    {
        Runtime.Log.Info("Download: " + package);
        Events.Event([nameof(EventType.Other), nameof(OtherEnum.Download), package]);
        OpenGooglePlay(package);
    }

    /// <summary>Puts "product Great Game. Download Url store-page" on the clipboard and logs it.</summary>
    public static void ShareOther(string package)
    {
        try
        {
            EngineRuntime runtime = Runtime;
            runtime.Log.Info("ShareOther:" + package);
            Events.Event([nameof(EventType.Other), nameof(OtherEnum.ShareOther), package]);
            string text = runtime.App.ProductName + " Great Game. Download Url " + StorePage(package);
            runtime.App.Clipboard.SetText(text);
            runtime.Log.Info("Share Games: copied to the clipboard: " + text);
        }
        catch (Exception e)
        {
            EngineRuntime.CurrentIfMainThread?.Log.Error(e.Message);
        }
    }

    /// <summary>The store's web page of a package, the package escaped as a query value.</summary>
    public static string StorePage(string package) => StoreDetailsPageUrl + Uri.EscapeDataString(package ?? "");

    private static EngineRuntime Runtime => EngineRuntime.RequiredOnMainThread("SdkTools");
}
