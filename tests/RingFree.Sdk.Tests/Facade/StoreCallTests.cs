/*
 * Checks, without starting the SDK, that Rate and Download each launch one store page and send one
 * event, in call order, with Rate taking the identifier from the running host.
 */
using RingFree.Testing;
using VuRAR;
using VuRAR.Tools;

namespace RingFree.Sdk.Tests.Facade;

public sealed class StoreCallTests
{
    [Fact]
    public void Rating_opens_the_store_page_of_the_app_itself_and_promoting_that_of_the_given_app()
    {
        using var rig = new FacadeRig();
        string self = rig.Ads.Host.Runtime.App.ApplicationIdentifier;

        SDKMgr.Rate();
        SDKMgr.Download("com.nyxgames.pipeflow");

        Assert.Equal([SdkTools.StorePage(self), SdkTools.StorePage("com.nyxgames.pipeflow")], rig.Ads.Host.Launched());
        Assert.Equal(["Other_Rate_" + self, "Other_Download_com.nyxgames.pipeflow"], rig.Ads.Sent);
    }
}
