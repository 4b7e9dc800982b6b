/*
 * Checks the static SdkTools helpers and the Rotate component by what they leave on a headless
 * host: launched pages, log lines, clipboard text, recorded events and rotation. The SdkTools
 * calls take no host, so they act on the runtime that the constructor has just set up. xUnit
 * builds a new instance for each case, which gives every case its own asset folder and host.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Platform;
using RingFree.Testing;
using VuRAR;
using VuRAR.Tools;
using Events = VuRAR.Analytics.Analytics;

namespace RingFree.Sdk.Tests.Tools;

public sealed class SdkToolsTests : IDisposable
{
    /// <summary>
    /// Ends in "id=", so the escaped package name follows it directly in the expected addresses.
    /// </summary>
    private const string Store = "https://play.google.com/store/apps/details?id=";
    private readonly TestAssets _assets = new();
    private readonly HeadlessHost _host;

    public SdkToolsTests()
    {
        // The field initializer has already made the asset folder by now, so its root can be
        // handed to the host.
        _host = Hosts.New(_assets.Root);
    }

    public void Dispose()
    {
        // The host goes first because it was built on the asset folder that is disposed next.
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void A_shipped_file_is_addressed_in_the_shipped_data_folder_and_the_web_requests_read_it()
    {
        _assets.Write("StreamingData/appConfig.json", "{}");

        string address = SdkTools.GetDataFilePath("appConfig.json");

        Assert.Equal(Path.Combine(_assets.StreamingData, "appConfig.json"), address);
        // The address is a plain file path, so this also shows that the web client reads local
        // files.
        var request = _host.Runtime.Web.Get(address);
        Assert.True(request.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("{}", request.Text);
    }

    /// <summary>
    /// The third case steps into "a" and back out. Path.Combine leaves ".." in place, so
    /// PathForFile has to collapse it to give "b.png".
    /// </summary>
    [Theory]
    [InlineData("RemoteSelfAdsXMLData", "RemoteSelfAdsXMLData")]
    [InlineData("SelfAds/icon.png", "SelfAds/icon.png")]
    [InlineData("a/../b.png", "b.png")]
    public void Written_files_live_in_the_user_data_folder(string name, string relative)
    {
        Assert.Equal(Path.Combine(_host.UserDataFolder, relative), SdkTools.PathForFile(name));
    }

    /// <summary>
    /// "SelfAds/../../outside.png" goes down one folder and up two, ending beside the data folder;
    /// the rooted path would make Path.Combine drop the data folder altogether.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("SelfAds/../../outside.png")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void A_name_that_leads_out_of_the_user_data_folder_is_refused(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => SdkTools.PathForFile(name));
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unescaped, the "&amp;" in the second case would end the id value early. Events and log lines
    /// keep the raw name.
    /// </summary>
    [Theory]
    [InlineData("com.nyxgames.knotmaster", "com.nyxgames.knotmaster")]
    [InlineData("com.x&y=z q", "com.x%26y%3Dz%20q")]
    public void Rate_and_Download_log_report_and_open_the_store_page_with_the_package_escaped(string package, string escaped)
    {
        SdkTools.Rate(package);
        SdkTools.Download(package);

        Assert.Equal([Store + escaped, Store + escaped], _host.Launched());
        Assert.Equal(["Other_Rate_" + package, "Other_Download_" + package], Events.EventList);
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "Rate: " + package));
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "Download: " + package));
    }

    [Fact]
    public void A_store_page_that_cannot_be_opened_is_logged_tried_again_and_never_thrown()
    {
        SdkState.Of(_host.Runtime).Store.StoreDetailsPageUrl = "market://details?id=";

        SdkTools.OpenGooglePlay("com.nyxgames.ringfree");

        Assert.Empty(_host.Launched());
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "could not be opened"));
        // Two refusals are the first attempt and one retry.
        Assert.Equal(2, _host.LogSink.Count(LogLevel.Warning, "OpenUrl refused"));
    }

    [Fact]
    public void Sharing_puts_the_share_text_on_the_clipboard_and_logs_it()
    {
        SdkTools.ShareOther("com.nyxgames.ringfree");

        var clipboard = Assert.IsType<MemoryClipboard>(_host.Runtime.App.Clipboard);
        string expected = "RingFree Great Game. Download Url " + Store + "com.nyxgames.ringfree";
        Assert.Equal(expected, clipboard.Text);
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "ShareOther:com.nyxgames.ringfree"));
        Assert.True(_host.LogSink.Contains(LogLevel.Info, expected));
        Assert.Equal(["Other_ShareOther_com.nyxgames.ringfree"], Events.EventList);
        Assert.Empty(_host.Launched());
    }

    [Theory]
    [InlineData("com.nyxgames.ringfree")]
    [InlineData("")]
    [InlineData("not a package")]
    public void Every_app_counts_as_installed(string name) => Assert.True(SdkTools.ChecakPacakge(name));

    [Fact]
    public void The_spinner_turns_100_degrees_a_second_of_game_time_only()
    {
        var obj = _host.Runtime.CreateObject("Spinner");
        obj.AddComponent<Rotate>();
        // One frame runs before the start angle is read, so only the timed half second is
        // measured.
        _host.Step();
        float start = obj.Transform.EulerAngles.Y;

        _host.StepSeconds(0.5);
        // Half a second at 100 degrees a second is 50, with one degree of slack either way.
        Assert.InRange(obj.Transform.EulerAngles.Y - start, 49f, 51f);

        // With game time stopped, a further second of frames must leave the angle unchanged to
        // three decimals.
        _host.Runtime.Time.TimeScale = 0f;
        float paused = obj.Transform.EulerAngles.Y;
        _host.StepSeconds(1);
        Assert.Equal(paused, obj.Transform.EulerAngles.Y, 3);
    }
}
