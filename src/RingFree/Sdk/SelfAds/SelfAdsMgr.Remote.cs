using System.Globalization;
using System.Text;
using RingFree.Engine.Assets;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;

namespace VuRAR.SelfAds;

// The stored remote catalogue, its replacement by a newer one and the download of its pictures.
public sealed partial class SelfAdsMgr
{
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The version of the stored remote catalogue; −1 when there is none or it cannot be read.</summary>
    public int CurRemoteSelfAdsXMLDataVersion
    {
        get
        {
            try
            {
                string path = SdkTools.PathForCachedFile(RemoteSelfAdsXMLData);
                var files = new FileMgr();
                if (!files.Exists(path))
                {
                    Log.Warning("SelfAds: " + path + " File Not Exist");
                    return -1;
                }

                byte[]? bytes = files.ReadFile(path);
                return bytes == null ? -1 : GetSelfAdsXMLDataVersion(Encoding.UTF8.GetString(bytes));
            }
            catch (Exception e)
            {
                Log.Error("SelfAds: " + e.Message);
                return -1;
            }
        }
    }

    /// <summary>The text of the stored remote catalogue, or none when it is missing or unreadable.</summary>
    public string? GetLocalRemoteXmlData()
    {
        try
        {
            string path = SdkTools.PathForCachedFile(RemoteSelfAdsXMLData);
            var files = new FileMgr();
            if (!files.Exists(path))
            {
                Log.Warning("SelfAds: " + path + " File Not Exist");
                return null;
            }

            byte[]? bytes = files.ReadFile(path);
            return bytes == null ? null : Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e)
        {
            Log.Error("SelfAds: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Takes a catalogue handed in from outside as the new remote catalogue when its version is higher than
    /// the stored one's: stores it, rebuilds the remote list and fetches the pictures not yet on the device.
    /// </summary>
    public void HandleRemoteSelfGamesConfig(string? remoteSelfGamesConfig)
    {
        if (remoteSelfGamesConfig == null)
        {
            return;
        }

        int cur = CurRemoteSelfAdsXMLDataVersion;
        Log.Info("SelfAds: curRemoteSelfAdsXMLDataVersion: " + cur.ToString(CultureInfo.InvariantCulture));
        int remote = GetSelfAdsXMLDataVersion(remoteSelfGamesConfig);
        Log.Info("SelfAds: remoteSelfAdsXMLDataVersion: " + remote.ToString(CultureInfo.InvariantCulture));
        if (remote <= cur)
        {
            return;
        }

        Events.Event([nameof(EventType.SelfAds), nameof(SelfAdsEnum.UpdateRemoteSelfAdsXMLData), remote.ToString(CultureInfo.InvariantCulture)]);
        SaveRemoteSelfAdsXMLData(remoteSelfGamesConfig);
        ParsingRemoteXMLData(remoteSelfGamesConfig);
    }

    /// <summary>Writes the stored remote catalogue as UTF-8 without a byte-order mark, replacing the old one.</summary>
    public void SaveRemoteSelfAdsXMLData(string? remoteXmlData)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(remoteXmlData);
            new FileMgr().SaveFile(Utf8WithoutMark.GetBytes(remoteXmlData), SdkTools.PathForCachedFile(RemoteSelfAdsXMLData));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>
    /// Starts a download for every remote picture that is not on the device yet; the downloads run side by
    /// side as routines of this object. Pictures with a name that is not a plain file name, or an address
    /// other than http(s), are refused and logged.
    /// </summary>
    public void DownloadRemoteData()
    {
        try
        {
            var files = new FileMgr();
            var downloader = new HttpDownload();
            foreach (SelfAd ad in RemoteSelfAdsList)
            {
                StartDownload(files, downloader, ad, "icon", ad.Icon, ad.IconURL);
                StartDownload(files, downloader, ad, "image", ad.Image, ad.ImageURL);
            }
        }
        catch (Exception e)
        {
            Log.Error("SelfAds: " + e.Message);
            ReportDownloadFailure(e.GetType().Name);
        }
    }

    private void StartDownload(FileMgr files, HttpDownload downloader, SelfAd ad, string what, string? fileName, string? address)
    {
        if (SelfAdDownloadCheck.FileNameProblem(fileName) is string nameProblem)
        {
            Log.Error($"SelfAds: the {what} of \"{ad.Name}\" gets no download: its file name \"{fileName}\" is refused: {nameProblem}.");
            ReportDownloadFailure("RefusedFileName");
            return;
        }

        string path = SelfAd.DownloadedPicturePath(fileName!);
        if (files.Exists(path) || string.IsNullOrEmpty(address))
        {
            return;
        }

        if (SelfAdDownloadCheck.AddressProblem(address) is string addressProblem)
        {
            Log.Error($"SelfAds: the {what} of \"{ad.Name}\" gets no download: the address \"{address}\" is refused: {addressProblem}.");
            ReportDownloadFailure("RefusedAddress");
            return;
        }

        StartRoutine(downloader.GetData(address, bytes => Store(bytes, path, address)));
    }

    // A page of an error or a portal instead of a picture would otherwise be kept, and never fetched again.
    private void Store(byte[]? bytes, string path, string address)
    {
        if (bytes == null)
        {
            return;
        }

        string? error = Sprite.TryFromBytes(address, bytes, out Sprite? picture, out string reason) ? null : reason;

        // A damaged copy would be kept for good too: the decoder gives nothing and the name is never fetched again.
        if (error == null && picture!.Format == ImageFormat.Png && PngChecksums.FindDamage(bytes) is string damage)
        {
            error = $"{address}: {damage}";
        }

        if (error != null)
        {
            Log.Error("SelfAds: the download is not a picture and is not kept: " + error);
            ReportDownloadFailure("NotAPicture");
            return;
        }

        SaveIfAbsent(bytes, path);
    }

    /// <summary>
    /// Writes a picture under its name unless one is there already (two entries may share a name, or a
    /// second pass may have finished first): the bytes go to a file of their own, which then takes the name
    /// only if it is still free, in one step of the file system.
    /// </summary>
    private void SaveIfAbsent(byte[] bytes, string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        string part = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = RingFree.Engine.Storage.RegularFile.Open(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(part, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            Log.Info("SelfAds: " + Path.GetFileName(path) + " arrived by another download; this one is not kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SelfAds: the picture " + path + " cannot be saved: " + e.Message);
            ReportDownloadFailure(e.GetType().Name);
        }
        finally
        {
            try
            {
                File.Delete(part);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left behind in the pictures folder, where no name of the game's own lives.
            }
        }
    }

    private static void ReportDownloadFailure(string kind) =>
        Events.Event([nameof(EventType.SelfAds), nameof(SelfAdsEnum.DownloadRemoteData), nameof(HttpDownloadEnum.Failed), kind], [2]);
}
