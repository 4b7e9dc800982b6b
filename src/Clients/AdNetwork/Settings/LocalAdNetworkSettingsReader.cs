/*
 * Turns the ad network's JSON settings into a settings record, starting from the defaults and
 * overriding just what the text gives. Load wraps Read for callers that must go on without a
 * usable file: it turns a missing, unreadable or invalid file into the defaults plus an error
 * text. Read parses the text and hands the root to a Walker, whose methods descend object by
 * object, each returning an updated copy of the record it was given. Leaf values pass through the
 * checks at the end of Walker, which throw with the member's path, so a partly applied record
 * never gets out.
 */
using System.Text.Json;

namespace RingFree.Clients.AdNetwork.Settings;

/// <summary>
/// Reads the settings file. Members are optional and keep their defaults when absent; an unknown member,
/// a value of the wrong kind or out of range rejects the whole file with a message naming the member,
/// and <see cref="Load"/> then falls back to the defaults.
/// </summary>
public static class LocalAdNetworkSettingsReader
{
    /// <summary>
    /// Lets people annotate the file and leave a comma after the last entry, both of which strict
    /// JSON rejects.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings of a file, or the defaults with <paramref name="error"/> saying why the file was not used.</summary>
    public static LocalAdNetworkSettings Load(string path, out string? error)
    {
        // Stays null only when the file was read and accepted, so callers can test it to learn
        // whether the defaults are in use.
        error = null;
        // File.Exists is also false for a directory, which is therefore reported as not found.
        if (!File.Exists(path))
        {
            error = $"{path}: not found; the ad network uses its defaults.";
            return LocalAdNetworkSettings.Default;
        }

        try
        {
            return Read(RingFree.Engine.Storage.RegularFile.ReadAllText(path), path);
        }
        catch (AdNetworkSettingsException e)
        {
            // The message already begins with the path, since Read received it as the source.
            error = $"{e.Message}; the ad network uses its defaults.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Covers a file that is locked, forbidden or deleted after the check above. Other
            // exception types pass through to the caller.
            error = $"{path}: cannot be read ({e.Message}); the ad network uses its defaults.";
        }

        return LocalAdNetworkSettings.Default;
    }

    /// <summary>Parses settings text; <paramref name="source"/> names it in messages.</summary>
    public static LocalAdNetworkSettings Read(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from zero, so one is added to match what
            // editors show. The position is in bytes, so it runs ahead of the column after
            // non-ASCII characters.
            throw new AdNetworkSettingsException($"{source}: not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}", e);
        }

        // The elements read from the document are valid only until it is disposed, so the walk
        // must finish inside this block. The record keeps plain numbers and strings of its own.
        using (doc)
        {
            var r = new Walker(source);
            return r.Root(doc.RootElement);
        }
    }

    /// <summary>
    /// In the methods below, the last name passed to Members is handled by the default branch. A
    /// name added to such a list needs a branch of its own, or its value is read as that last
    /// member.
    /// </summary>
    private sealed class Walker(string source)
    {
        public LocalAdNetworkSettings Root(JsonElement e)
        {
            // The shared default is never changed, because each "with" makes a copy.
            LocalAdNetworkSettings s = LocalAdNetworkSettings.Default;
            // A repeated member is applied again on top of the first. Two "reward" objects, one
            // giving the type and the other the amount, both take effect; a repeated plain value
            // keeps the last.
            foreach (JsonProperty p in Members(e, "$", "initialization", "testAds", "formats", "errors", "currencyCode", "rewardedCountdownSeconds", "reward"))
            {
                // Paths grow from "$" at each level, for example $.formats.banner.fillRate, so a
                // message points at the exact member.
                string at = "$." + p.Name;
                s = p.Name switch
                {
                    "initialization" => Initialization(s, p.Value, at),
                    "testAds" => TestAds(s, p.Value, at),
                    "formats" => Formats(s, p.Value, at),
                    "errors" => Errors(s, p.Value, at),
                    "currencyCode" => s with { CurrencyCode = Text(p.Value, at) },
                    "rewardedCountdownSeconds" => s with { RewardedCountdownSeconds = Number(p.Value, at, 0, 600) },
                    _ => Reward(s, p.Value, at),
                };
            }

            return s;
        }

        private LocalAdNetworkSettings Initialization(LocalAdNetworkSettings s, JsonElement e, string at)
        {
            foreach (JsonProperty p in Members(e, at, "latencySeconds", "slow", "slowSeconds"))
            {
                string here = $"{at}.{p.Name}";
                switch (p.Name)
                {
                    case "latencySeconds":
                        (double min, double max) = Range(p.Value, here);
                        // Both ends are replaced together, so a new minimum never meets an old
                        // maximum.
                        s = s with { InitMinLatencySeconds = min, InitMaxLatencySeconds = max };
                        break;
                    case "slow":
                        s = s with { SlowInit = Bool(p.Value, here) };
                        break;
                    default:
                        s = s with { SlowInitSeconds = Number(p.Value, here, 0, 3600) };
                        break;
                }
            }

            return s;
        }

        private LocalAdNetworkSettings TestAds(LocalAdNetworkSettings s, JsonElement e, string at)
        {
            // With a single known name, no choice by name is needed.
            foreach (JsonProperty p in Members(e, at, "latencySeconds"))
            {
                (double min, double max) = Range(p.Value, $"{at}.{p.Name}");
                s = s with { TestMinLatencySeconds = min, TestMaxLatencySeconds = max };
            }

            return s;
        }

        private LocalAdNetworkSettings Formats(LocalAdNetworkSettings s, JsonElement e, string at)
        {
            foreach (JsonProperty p in Members(e, at, "banner", "interstitial", "rewarded", "appOpen"))
            {
                string here = $"{at}.{p.Name}";
                // Each format starts from its own current values. A banner object with only a
                // fillRate of 0.5 keeps the banner's default ValueMicros of 800.
                s = p.Name switch
                {
                    "banner" => s with { Banner = Format(s.Banner, p.Value, here) },
                    "interstitial" => s with { Interstitial = Format(s.Interstitial, p.Value, here) },
                    "rewarded" => s with { Rewarded = Format(s.Rewarded, p.Value, here) },
                    _ => s with { AppOpen = Format(s.AppOpen, p.Value, here) },
                };
            }

            return s;
        }

        /// <summary>
        /// The two rates are checked separately and may add up to more than 1, since the fill rate
        /// applies only to requests without a network error.
        /// </summary>
        private AdFormatSettings Format(AdFormatSettings f, JsonElement e, string at)
        {
            foreach (JsonProperty p in Members(e, at, "fillRate", "networkErrorRate", "latencySeconds", "valueMicros"))
            {
                string here = $"{at}.{p.Name}";
                switch (p.Name)
                {
                    case "fillRate":
                        f = f with { FillRate = Number(p.Value, here, 0, 1) };
                        break;
                    case "networkErrorRate":
                        f = f with { NetworkErrorRate = Number(p.Value, here, 0, 1) };
                        break;
                    case "latencySeconds":
                        (double min, double max) = Range(p.Value, here);
                        f = f with { MinLatencySeconds = min, MaxLatencySeconds = max };
                        break;
                    default:
                        // The cast loses nothing: the value is whole and at most 1e12, well within
                        // the integers a double holds exactly.
                        f = f with { ValueMicros = (long)Number(p.Value, here, 0, 1e12, whole: true) };
                        break;
                }
            }

            return f;
        }

        private LocalAdNetworkSettings Errors(LocalAdNetworkSettings s, JsonElement e, string at)
        {
            foreach (JsonProperty p in Members(e, at, "noFill", "network"))
            {
                string here = $"{at}.{p.Name}";
                // Starts from the matching current error, so giving only a code keeps its message,
                // and the reverse.
                AdErrorSettings error = Error(p.Name == "noFill" ? s.NoFillError : s.NetworkError, p.Value, here);
                s = p.Name == "noFill" ? s with { NoFillError = error } : s with { NetworkError = error };
            }

            return s;
        }

        private AdErrorSettings Error(AdErrorSettings error, JsonElement e, string at)
        {
            foreach (JsonProperty p in Members(e, at, "code", "message"))
            {
                string here = $"{at}.{p.Name}";
                // Both int limits are exact as doubles, so a value that passes the check fits the
                // cast.
                error = p.Name == "code"
                    ? error with { Code = (int)Number(p.Value, here, int.MinValue, int.MaxValue, whole: true) }
                    : error with { Message = Text(p.Value, here) };
            }

            return error;
        }

        private LocalAdNetworkSettings Reward(LocalAdNetworkSettings s, JsonElement e, string at)
        {
            foreach (JsonProperty p in Members(e, at, "type", "amount"))
            {
                string here = $"{at}.{p.Name}";
                // The amount may be zero or a fraction; only the range is checked.
                s = p.Name == "type"
                    ? s with { RewardType = Text(p.Value, here) }
                    : s with { RewardAmount = Number(p.Value, here, 0, 1e9) };
            }

            return s;
        }

        /// <summary>
        /// Checks all names before returning, so an unknown member is reported before any value of
        /// that object is read. An empty object gives an empty list and changes nothing.
        /// </summary>
        private List<JsonProperty> Members(JsonElement e, string at, params string[] known)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(at, $"must be an object, not {Kind(e)}");
            }

            var list = new List<JsonProperty>();
            foreach (JsonProperty p in e.EnumerateObject())
            {
                // Names match exactly, including case: "FillRate" is rejected where "fillRate" is
                // known.
                if (Array.IndexOf(known, p.Name) < 0)
                {
                    throw Fail($"{at}.{p.Name}", $"is not a known member (expected one of: {string.Join(", ", known)})");
                }

                list.Add(p);
            }

            return list;
        }

        private double Number(JsonElement e, string at, double min, double max, bool whole = false)
        {
            // The kind is tested first because TryGetDouble throws on anything but a number. A
            // literal too large for a double, such as 1e400, is refused here as well.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || double.IsNaN(v) || double.IsInfinity(v))
            {
                throw Fail(at, $"must be a number, not {Kind(e)}");
            }

            // Both limits are allowed values.
            if (v < min || v > max)
            {
                throw Fail(at, $"must be from {min} to {max} (got {e.GetRawText()})");
            }

            // Judges the value and not its spelling, so 12.0 and 1e3 count as whole.
            if (whole && Math.Floor(v) != v)
            {
                throw Fail(at, $"must be a whole number (got {e.GetRawText()})");
            }

            return v;
        }

        /// <summary>
        /// Equal ends are accepted and give a fixed latency: [1, 1] passes, [3, 1] fails.
        /// </summary>
        private (double Min, double Max) Range(JsonElement e, string at)
        {
            // The kind must be tested first, since GetArrayLength throws on anything but an array.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            {
                throw Fail(at, "must be a list of two numbers [min, max] in seconds");
            }

            // The index joins the path, so a bad second entry is reported as latencySeconds[1].
            double min = Number(e[0], at + "[0]", 0, 3600);
            double max = Number(e[1], at + "[1]", 0, 3600);
            if (max < min)
            {
                throw Fail(at, $"must not end before it starts (got [{min}, {max}])");
            }

            return (min, max);
        }

        /// <summary>
        /// Only the JSON literals count; the string "true" and the number 1 are rejected.
        /// </summary>
        private bool Bool(JsonElement e, string at) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(at, $"must be true or false, not {Kind(e)}"),
        };

        /// <summary>
        /// GetString returns null only for a JSON null, which the kind check has already excluded.
        /// </summary>
        private string Text(JsonElement e, string at) =>
            e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(at, $"must be a string, not {Kind(e)}");

        /// <summary>
        /// Describes the value found for the "not ..." part of a message. Numbers and booleans are
        /// quoted as written in the file.
        /// </summary>
        private static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => $"the string {e.GetRawText()}",
            JsonValueKind.Null => "null",
            _ => e.GetRawText(),
        };

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside expressions. A null amount in a.json reads "a.json: $.reward.amount must be a
        /// number, not null".
        /// </summary>
        private AdNetworkSettingsException Fail(string at, string problem) => new($"{source}: {at} {problem}");
    }
}
