using VuRAR.SelfAds;

namespace RingFree.Sdk.Tests.SelfAds.Show;

/// <summary>The two large buttons of the more-games and full-screen panels show two different apps.</summary>
public sealed class TwoAppsTests
{
    private const string Full = "FullAdsCanvasV/" + SelfAdsMgr.FullSelfAdsPanelVertical;
    private const string More = "MoreAdsCanvasV/" + SelfAdsMgr.MoreSelfAdsPanelVertical;

    [Theory]
    [InlineData(true, new[] { "Pipe Flow", "Pipe Flow", "Tile Sort" }, "Tile Sort")] // a repeat is drawn again
    [InlineData(false, new[] { "Pipe Flow", "Pipe Flow", "Pipe Flow", "Bolt Puzzle" }, "Bolt Puzzle")]
    [InlineData(true, new string[0], null)] // every draw lands on the first app: the next one in the catalogue is taken
    [InlineData(false, new string[0], null)]
    public void The_second_large_button_never_repeats_the_first_app(bool fullScreen, string[] draws, string? second)
    {
        using var rig = new ShowRig();
        rig.Pick(draws);

        if (fullScreen)
        {
            rig.Mgr.ShowFullSelfAds(rig.State, null, 10);
        }
        else
        {
            rig.Mgr.ShowMoreSelfAd(false, null, 10);
        }

        TwoGamesSelfAdsPanel panel = rig.Host.Find(fullScreen ? Full : More)!.GetComponent<TwoGamesSelfAdsPanel>()!;
        (SelfAd? game1, SelfAd? game2, _) = panel.Apps;
        Assert.NotNull(game1);
        Assert.NotNull(game2);
        Assert.NotEqual(game1!.Pacakge, game2!.Pacakge);
        if (second != null)
        {
            Assert.Equal(second, game2.Name);
        }
    }
}
