/*
 * Tests the region question at two levels against one rule, Expected, which derives the right
 * answer from the status and the bytes served. The first theory asks SdkGDPRConsentDialog
 * directly, over a host and server shared through Rig; the second gives each case its own server
 * and AdRig and watches what the ad manager does. Both take bytes and status from the case number
 * alone, so a number means the same answer in either. Answers arrive while the test steps frames,
 * with a limit of ten seconds.
 */
using System.Diagnostics;
using System.Text;
using RingFree.Clients.AdNetwork;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Testing.Mutation;
using RingFree.Sdk.Tests;
using RingFree.Sdk.Tests.Ad;
using RingFree.Testing;
using VuRAR.Ad;
using VuRAR.Config;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Robustness;

/// <summary>
/// Mutated answers of the region check. GDPR applies unless the answer holds the member
/// "is_request_in_eea_or_unknown" followed, after white space, by false; an error status always means it
/// applies. The answer comes exactly once, on the main thread, and the ad manager takes the consent path it gives.
/// </summary>
public sealed class RegionAnswerFuzzTests : IClassFixture<RegionAnswerFuzzTests.Rig>
{
    private const int Seed = 3501;
    private const int Count = 400;
    private const int PathCount = 48;
    /// <summary>
    /// Says false, so the unmutated text means that GDPR does not apply, and damage to the member
    /// or its value turns the expected answer round.
    /// </summary>
    private const string Original = """{"status":"ok","is_request_in_eea_or_unknown":false,"country":"FR","ttl":3600}""";

    private static readonly Mutator Cases = new("region answer", Seed, Encoding.UTF8.GetBytes(Original), InputFormat.Json);
    private static readonly int[] ErrorStatuses = [404, 500, 503];

    private readonly Rig _rig;

    public RegionAnswerFuzzTests(Rig rig)
    {
        _rig = rig;
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    public static TheoryData<int> PathIndexes => Mutator.Indexes(PathCount);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_mutated_answer_gives_the_region_the_marker_rule_gives_once_on_the_main_thread(int index)
    {
        MutationCase c = Cases.Case(index);
        int status = Status(index);
        _rig.Serve(status, c.Bytes);
        HeadlessHost host = _rig.Host;
        // The other theory creates hosts of its own, so the shared one is made current again
        // before the question is asked.
        host.Runtime.MakeCurrent();
        host.LogSink.Clear();
        int mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(bool Answer, int Thread)>();

        CaseAssert.NoThrow(c, "asking", () => SdkGDPRConsentDialog.IsGDPRApplicable2(a => answers.Add((a, Environment.CurrentManagedThreadId))));
        var wall = Stopwatch.StartNew();
        while (answers.Count == 0)
        {
            CaseAssert.That(c, wall.Elapsed < TimeSpan.FromSeconds(10), "an answer within 10 s");
            Thread.Sleep(1);
            host.Step();
        }

        // Two frames more than needed, so that a second call of the callback would be seen by the
        // count below.
        host.Step(2);
        bool expected = Expected(status, c.Bytes);
        CaseAssert.That(c, answers.Count == 1 && answers[0].Thread == mainThread, "one answer, on the main thread");
        CaseAssert.That(c, answers[0].Answer == expected, $"GDPR {(expected ? "to apply" : "not to apply")}");
        CaseAssert.That(c, SdkGDPRConsentDialog.IsGDPRApplicable == expected, "the answer cached");
        if (status == 200)
        {
            CaseAssert.That(c, host.LogSink.Contains(LogLevel.Info, "AD: Download EU_QUERY_URL: " + Text(c.Bytes)), "the answer logged");
        }
        else
        {
            CaseAssert.That(c, host.LogSink.Contains(LogLevel.Warning, "EU_QUERY_URL download failed"), "the failed check logged as a warning");
        }
    }

    [Theory]
    [MemberData(nameof(PathIndexes))]
    public void A_mutated_answer_takes_the_ad_manager_down_the_consent_path_it_gives(int n)
    {
        // Spreads 48 cases over the numbers 0 to 329. As 7 and 10 share no factor, error statuses
        // come up too: n = 7 gives 49, which is answered with 500.
        int index = n * 7;
        MutationCase c = Cases.Case(index);
        int status = Status(index);
        bool applies = Expected(status, c.Bytes);
        using var server = new LoopbackHttpServer(_ => new LoopbackReply(status, "", Bytes: c.Bytes));
        using var rig = new AdRig();
        SdkGDPRConsentDialog.EU_QUERY_URL = server.Url("/eu-query");
        AdMgr mgr = AdMgr.Instance;
        // Set before Init, so the manager asks the check under test.
        mgr.RegionCheck = SdkGDPRConsentDialog.IsGDPRApplicable2;
        CaseAssert.NoThrow(c, "starting the ad manager", () => mgr.Init(SDKConfig.Instance));

        var wall = Stopwatch.StartNew();
        while (!rig.Logged("AD: Is user possibly located in the EEA"))
        {
            CaseAssert.That(c, wall.Elapsed < TimeSpan.FromSeconds(10), "the region answer within 10 s");
            Thread.Sleep(1);
            rig.Frame();
        }

        // Gives the manager another frame to act on the logged answer before the dialog is looked
        // for.
        rig.Frame();
        bool dialog = rig.Host.Find(SdkGDPRConsentDialog.m_PrefabPathHight) != null;
        CaseAssert.That(c, dialog == applies, applies ? "the consent dialog open" : "no consent dialog");
        CaseAssert.That(c, mgr.IsEU == applies && mgr.IsSureEU, "the region kept as answered");
        CaseAssert.That(c, Events.EventList.Contains($"AD_LocateGDPR_{applies}"), "the region reported");
        if (!applies)
        {
            // Without a dialog there is no choice to wait for, so the network must have started
            // already, and just once.
            CaseAssert.That(c, rig.LoggedCount("LocalAdNetwork: initialising") == 1, "the network started at once");
        }
    }

    /// <summary>
    /// Every tenth case is an error, taking the statuses in turn: 9 gives 404, 19 gives 500, 29
    /// gives 503 and 39 gives 404 again.
    /// </summary>
    private static int Status(int index) => index % 10 == 9 ? ErrorStatuses[index / 10 % ErrorStatuses.Length] : 200;

    // The rule, as the check states it, applied to the answer's text.
    private static bool Expected(int status, byte[] body)
    {
        // The body is ignored here, even when it says false.
        if (status != 200)
        {
            return true;
        }

        string text = Text(body);
        // The colon must follow the closing quote directly; with a space between them the marker
        // isn't found and GDPR applies.
        const string marker = "is_request_in_eea_or_unknown\":";
        int at = text.IndexOf(marker, StringComparison.Ordinal);
        // The first marker decides, and case counts: ": false" means no, while "False", 0 or a
        // cut-off "fals" mean that GDPR applies.
        return at < 0 || !text[(at + marker.Length)..].TrimStart().StartsWith("false", StringComparison.Ordinal);
    }

    private static string Text(byte[] body)
    {
        ReadOnlySpan<byte> span = body;
        // GetString would keep a byte order mark as a first character, and the logged text is
        // compared without one.
        return Encoding.UTF8.GetString(span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? span[3..] : span);
    }

    public sealed class Rig : IDisposable
    {
        private LoopbackReply _reply = new(200, Original);

        public Rig()
        {
            // The callback reads _reply at each request, so Serve changes the answer without a new
            // server or address.
            Server = new LoopbackHttpServer(_ => _reply);
            Host = SdkHosts.New();
            Host.Runtime.Time.TimeScale = 0f;
            SdkGDPRConsentDialog.EU_QUERY_URL = Server.Url("/eu-query");
        }

        public LoopbackHttpServer Server { get; }

        public HeadlessHost Host { get; }

        public void Serve(int status, byte[] body) => _reply = new LoopbackReply(status, "", Bytes: body);

        public void Dispose()
        {
            // The host goes first, so it is gone before the server it asks.
            Host.Dispose();
            Server.Dispose();
        }
    }
}
