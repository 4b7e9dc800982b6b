/*
 * Feeds mutated copies of the shipped appConfig.json to AppConfigReader and compares the result
 * with a small separate reading of the same bytes. For each index the test writes the bytes, sets
 * the configuration, log and event list to a known state, reads the file and checks the outcome
 * against Expected. The host, its asset folder and the static event list are shared by the cases,
 * so that reset has to come before every read.
 */
using System.Text;
using System.Text.Json;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Testing.Mutation;
using RingFree.Testing;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Robustness;

/// <summary>One host for every case: each case rewrites the shipped file and reads it again.</summary>
public sealed class AppConfigFuzzTests : IClassFixture<AppConfigFuzzTests.Rig>
{
    private const int Seed = 3201;
    private const int Count = 400;
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each case; the shipped file is
    /// read once.
    /// </summary>
    private static readonly Mutator Cases = new("appConfig.json", Seed, File.ReadAllBytes(Path.Combine(RepoAssets.Root(), "StreamingData", AppConfig.FileName)), InputFormat.Json);
    private readonly Rig _rig;

    public AppConfigFuzzTests(Rig rig)
    {
        _rig = rig;
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_file_is_applied_only_when_it_is_an_object_of_booleans_else_treated_as_missing(int index)
    {
        MutationCase c = Cases.Case(index);
        File.WriteAllBytes(_rig.File, c.Bytes);
        HeadlessHost host = _rig.Host;
        host.Runtime.MakeCurrent();
        SDKConfig config = SDKConfig.Instance;
        // Test mode and the log both start as true, so a rejected file must leave them true. A
        // valid file that lacks the members, such as {}, must turn both off.
        config.IsTest = true;
        host.Runtime.Log.Enabled = true;
        host.LogSink.Clear();
        Events.EventList.Clear();

        bool applied = CaseAssert.NoThrow(c, "reading appConfig.json", () => AppConfigReader.Read(config, host.Runtime));
        // The result is saved before the log is switched on again for the cases that follow.
        bool logOn = host.Runtime.Log.Enabled;
        host.Runtime.Log.Enabled = true;

        (bool valid, bool isTest, bool logEnable) = Expected(c.Bytes);
        CaseAssert.That(c, applied == valid, valid ? "the record to be applied" : "the file to be treated as missing");
        if (valid)
        {
            CaseAssert.That(c, config.IsTest == isTest && logOn == logEnable, $"test mode {isTest} and log {logEnable}");
            CaseAssert.That(c, Events.EventList.Contains("InitSDK_InitAppConfig_Success"), "the success report");
        }
        else
        {
            CaseAssert.That(c, config.IsTest && logOn, "test mode and the log as they were");
            CaseAssert.That(c, host.LogSink.Contains(LogLevel.Warning, "VuRAR: AppConfig is null"), "the warning that there is no record");
            CaseAssert.That(c, Events.EventList.Contains("InitSDK_InitAppConfig_Failed_ConfigFile"), "the failure report");
            // Blank text and a bare null hold no record, so only the general warning is required
            // of them. Other rejected content must also be reported with the file's name.
            if (!string.IsNullOrWhiteSpace(Decode(c.Bytes)) && Decode(c.Bytes).Trim() != "null")
            {
                CaseAssert.That(c, host.LogSink.Contains(LogLevel.Warning, AppConfig.FileName + " not used"), "a warning naming the file");
            }
        }

        CaseAssert.NoErrors(c, host.LogSink.Entries);
        CaseAssert.That(c, File.ReadAllBytes(_rig.File).AsSpan().SequenceEqual(c.Bytes), "the shipped file untouched");
    }

    // The file's rules: a UTF-8 text holding one JSON object; "IsTestAd" and "LogEnable", when present, are booleans.
    private static (bool Valid, bool IsTest, bool LogEnable) Expected(byte[] bytes)
    {
        string text = Decode(bytes);
        if (string.IsNullOrWhiteSpace(text))
        {
            return (false, false, false);
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (false, false, false);
            }

            bool isTest = false;
            bool log = false;
            // Goes through every member, so the last duplicate wins: IsTestAd given as true and
            // then false ends as false. A non-boolean among the duplicates still rejects the whole
            // file.
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                // NameEquals is case-sensitive, so a name such as "istestad" is skipped like any
                // unknown member.
                bool isTestMember = member.NameEquals("IsTestAd");
                if (!isTestMember && !member.NameEquals("LogEnable"))
                {
                    continue;
                }

                // No conversion is made: 1, "true" and null all reject the file.
                if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return (false, false, false);
                }

                if (isTestMember)
                {
                    isTest = member.Value.GetBoolean();
                }
                else
                {
                    log = member.Value.GetBoolean();
                }
            }

            return (true, isTest, log);
        }
        catch (JsonException)
        {
            return (false, false, false);
        }
    }

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        // GetString would keep a byte order mark as a character, which the JSON parser rejects, so
        // one leading mark is cut off. Malformed bytes become replacement characters instead of an
        // exception.
        return Encoding.UTF8.GetString(span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? span[3..] : span);
    }

    /// <summary>
    /// Shared by all the cases through the class fixture. The host runs on the asset folder, so it
    /// is disposed before the folder.
    /// </summary>
    public sealed class Rig : IDisposable
    {
        private readonly TestAssets _assets = new();

        public Rig()
        {
            Host = Hosts.New(_assets.Root);
        }

        public HeadlessHost Host { get; }

        public string File => Path.Combine(_assets.StreamingData, AppConfig.FileName);

        public void Dispose()
        {
            Host.Dispose();
            _assets.Dispose();
        }
    }
}
