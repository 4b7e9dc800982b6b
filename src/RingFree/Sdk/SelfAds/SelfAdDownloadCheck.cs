namespace VuRAR.SelfAds;

/// <summary>
/// A remote catalogue comes from outside, yet its picture names become file names in the user data folder
/// and its addresses are fetched: only plain file names and http(s) addresses are let through.
/// </summary>
internal static class SelfAdDownloadCheck
{
    // Refused everywhere the game runs, not only on the file system at hand.
    private static readonly char[] RefusedCharacters = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>Why <paramref name="fileName"/> is not a plain file name, or null when it is one.</summary>
    public static string? FileNameProblem(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName))
        {
            return "the name is empty";
        }

        if (fileName is "." or "..")
        {
            return "the name is a folder reference";
        }

        if (Path.IsPathRooted(fileName))
        {
            return "the name is a rooted path";
        }

        if (fileName.IndexOfAny(RefusedCharacters) >= 0 || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return "the name holds a path separator or a character file names cannot hold";
        }

        foreach (char c in fileName)
        {
            if (char.IsControl(c))
            {
                return "the name holds a control character";
            }
        }

        return null;
    }

    /// <summary>Why <paramref name="address"/> may not be fetched, or null for an absolute http or https address.</summary>
    public static string? AddressProblem(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
        {
            return "it is not an absolute address";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return $"only http and https are fetched, not {uri.Scheme}";
        }

        return null;
    }
}
