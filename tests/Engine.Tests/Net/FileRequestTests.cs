/*
 * Drives Web.Get with addresses that name a shipped file, a missing file or nothing readable. Each
 * test starts a request on a headless host, steps frames with StepUntil until IsDone, and only
 * then reads the outcome. Failures are expected as state on the request, through IsSuccess and
 * Error, and ResponseCode stays 0 because no HTTP answer is involved.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Net;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Net;

public class FileRequestTests
{
    public enum Form
    {
        RelativeToAssets,
        StreamingDataPath,
        Absolute,
        FileAddress,
    }

    [Theory]
    [InlineData(Form.RelativeToAssets)]
    [InlineData(Form.StreamingDataPath)]
    [InlineData(Form.Absolute)]
    [InlineData(Form.FileAddress)]
    public void ShippedFile_IsReadInEveryAddressForm(Form form)
    {
        // The space in the name and the leading byte order mark are both part of the test. The Uri
        // form escapes the space as %20, which has to be undone to find the file. Bytes must match
        // the file on disk, while Text must come without the mark.
        using var assets = new TestAssets().Write("StreamingData/app config.json", "\uFEFF{\"LogEnable\":true}");
        using var host = Hosts.New(assets.Root);
        string absolute = Path.Combine(assets.Root, "StreamingData", "app config.json");
        string address = form switch
        {
            Form.RelativeToAssets => "StreamingData/app config.json",
            Form.StreamingDataPath => host.Runtime.App.StreamingDataPath + "/app config.json",
            Form.Absolute => absolute,
            _ => new Uri(absolute).AbsoluteUri,
        };

        WebRequest request = host.Runtime.Web.Get(address);

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("{\"LogEnable\":true}", request.Text);
        Assert.Equal(File.ReadAllBytes(absolute), request.Bytes);
    }

    [Theory]
    [InlineData("StreamingData/absent.json")]
    [InlineData("NoSuchFolder/absent.json")]
    public void MissingFile_FailsWithAnErrorNamingThePath(string relative)
    {
        using var assets = new TestAssets();
        using var host = Hosts.New(assets.Root);

        WebRequest request = host.Runtime.Web.Get(relative);

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.IsSuccess);
        Assert.Equal(0, request.ResponseCode);
        // The relative address is resolved against the asset root, and the error must show that
        // full path.
        Assert.Contains(Path.Combine(assets.Root, relative), request.Error, StringComparison.Ordinal);
        Assert.Empty(request.Bytes);
        Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@127.0.0.1")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("http://")]
    [InlineData("https:///path-without-host")]
    [InlineData("bad\0path.json")]
    public void UnsupportedAddress_FailsInsteadOfThrowing(string address)
    {
        // The cases cover foreign schemes, blank addresses, web addresses without a host and a
        // path holding a NUL character. Get must return a request for all of them.
        using var host = Hosts.New();

        WebRequest request = host.Runtime.Web.Get(address);

        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.IsSuccess);
        Assert.Equal(0, request.ResponseCode);
        Assert.Contains("not supported", request.Error, StringComparison.Ordinal);
    }
}
