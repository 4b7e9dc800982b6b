namespace RingFree.Engine.Net;

/// <summary>
/// An address sorted into a local file (plain path or file address) or an http(s) address; anything
/// else is unsupported.
/// </summary>
internal readonly record struct WebAddress(WebAddressKind Kind, string? FilePath, Uri? Uri)
{
    private static readonly WebAddress UnsupportedAddress = new(WebAddressKind.Unsupported, null, null);

    public static WebAddress Parse(string? address, string assetsRoot)
    {
        try
        {
            return ParseOrThrow(address, assetsRoot);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or UriFormatException)
        {
            // A path the system rejects is as unsupported as an unknown scheme.
            return UnsupportedAddress;
        }
    }

    private static WebAddress ParseOrThrow(string? address, string assetsRoot)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Contains('\0', StringComparison.Ordinal))
        {
            return UnsupportedAddress;
        }

        // Rooted paths first: on Unix "/x" would otherwise parse as a file address and "C:\x" as scheme "c".
        if (Path.IsPathRooted(address) && !HasScheme(address))
        {
            return new WebAddress(WebAddressKind.File, Path.GetFullPath(address), null);
        }

        if (!HasScheme(address))
        {
            return new WebAddress(WebAddressKind.File, Path.GetFullPath(Path.Combine(assetsRoot, address)), null);
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
        {
            return UnsupportedAddress;
        }

        if (uri.Scheme == Uri.UriSchemeFile)
        {
            return new WebAddress(WebAddressKind.File, uri.LocalPath, null);
        }

        if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0)
        {
            return new WebAddress(WebAddressKind.Http, null, uri);
        }

        return UnsupportedAddress;
    }

    /// <summary>A scheme of two or more characters followed by ':' (one letter is a Windows drive).</summary>
    private static bool HasScheme(string address)
    {
        int colon = address.IndexOf(':', StringComparison.Ordinal);
        if (colon < 2 || !char.IsAsciiLetter(address[0]))
        {
            return false;
        }

        for (int i = 1; i < colon; i++)
        {
            char c = address[i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.')
            {
                return false;
            }
        }

        return true;
    }
}
