/*
 * Checks the guide's mapping from a stored counter to a stage, and from a stage to the control it
 * lifts or the clip it demonstrates.
 */
using RingFree.Game.Models;

namespace RingFree.Game.Tests.Models;

public sealed class GuideStageTests
{
    [Fact]
    public void Counting_up_from_the_first_stage_meets_each_stage_once_and_then_stays_done()
    {
        var met = new List<GuideStage>();
        // Runs three past the last real stage: with five stages, counters 0 to 7 give five
        // different stages and then Done three times.
        for (int guideNum = 0; guideNum <= GuideStages.Count + 2; guideNum++)
        {
            met.Add(GuideStages.Of(guideNum));
        }

        Assert.Equal(
            [GuideStage.Push, GuideStage.RotateButton, GuideStage.Spin, GuideStage.FirstStep, GuideStage.SecondStep,
             GuideStage.Done, GuideStage.Done, GuideStage.Done],
            met);
    }

    /// <summary>
    /// A step button of -1 means none is lifted. The last column counts clips from earlier stages
    /// only, so Spin has 1 before it (Push) and FirstStep has 2.
    /// </summary>
    [Theory]
    [InlineData(GuideStage.Push, false, -1, "guidelv1", 0)]
    [InlineData(GuideStage.RotateButton, true, -1, null, 1)]
    [InlineData(GuideStage.Spin, false, -1, "guidelv2", 1)]
    [InlineData(GuideStage.FirstStep, false, 0, null, 2)]
    [InlineData(GuideStage.SecondStep, false, 1, null, 2)]
    [InlineData(GuideStage.Done, false, -1, null, 2)]
    public void Each_stage_lifts_its_control_or_plays_its_demonstration(GuideStage stage, bool rotateButton, int stepButton, string? clip, int demonstrationsBefore)
    {
        Assert.Equal(rotateButton, GuideStages.LiftsRotateButton(stage));
        Assert.Equal(stepButton, GuideStages.LiftedStepButton(stage));
        Assert.Equal(clip, GuideStages.Demonstration(stage)?.Clip);
        Assert.Equal(demonstrationsBefore, GuideStages.DemonstrationsBefore(stage));
    }
}
