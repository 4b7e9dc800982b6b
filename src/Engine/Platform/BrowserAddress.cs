using System.Text;

namespace RingFree.Engine.Platform;

/// <summary>Which addresses may go to the system browser: absolute http and https ones only.</summary>
internal static class BrowserAddress
{
    private const int MaxShown = 200;

    /// <summary>The address in its normalised, escaped form, or null (and why) when it is refused.</summary>
    public static string? Check(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "it is empty";
            return null;
        }

        foreach (char c in url)
        {
            // Uri quietly trims and strips these; refusing them keeps what is opened what was asked for.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "it contains spaces or control characters";
                return null;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "it is not an absolute address";
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme \"{uri.Scheme}\" is not http or https";
            return null;
        }

        if (uri.HostNameType is UriHostNameType.Unknown || uri.Host.Length == 0)
        {
            reason = "it has no host";
            return null;
        }

        reason = "";
        return uri.AbsoluteUri;
    }

    /// <summary>The address as it may appear in a log line: control characters escaped, long ones cut.</summary>
    public static string ForLog(string? url)
    {
        if (url == null)
        {
            return "(null)";
        }

        var text = new StringBuilder(Math.Min(url.Length, MaxShown) + 8);
        text.Append('"');
        for (int i = 0; i < url.Length && i < MaxShown; i++)
        {
            char c = url[i];
            if (char.IsControl(c))
            {
                text.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        text.Append(url.Length > MaxShown ? "…\"" : "\"");
        return text.ToString();
    }
}
