namespace VuRAR;

/// <summary>Reads the region check's response: does GDPR apply to this request?</summary>
public static class EuQueryAnswer
{
    /// <summary>The member that says whether the request comes from the EEA, with its closing quote and colon.</summary>
    public const string Marker = "is_request_in_eea_or_unknown\":";

    /// <summary>
    /// True unless the response holds the marker followed (after white space) by "false". A response
    /// without the marker, or ending right after it, counts as GDPR applying.
    /// </summary>
    public static bool IsGdprApplicable(string? response)
    {
        if (response == null)
        {
            return true;
        }

        int at = response.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return true;
        }

        int rest = at + Marker.Length;
        if (rest >= response.Length)
        {
            return true;
        }

        ReadOnlySpan<char> value = response.AsSpan(rest).TrimStart();
        return !value.StartsWith("false", StringComparison.Ordinal);
    }
}
