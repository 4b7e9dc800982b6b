namespace RingFree.Game.Models;

/// <summary>What each <see cref="GuideStage"/> asks of the panel and of the level.</summary>
public static class GuideStages
{
    /// <summary>How many stages there are before <see cref="GuideStage.Done"/>.</summary>
    public const int Count = (int)GuideStage.Done;

    /// <summary>The stage a guide number stands for; numbers past the last stage are <see cref="GuideStage.Done"/>.</summary>
    public static GuideStage Of(int guideNum) => guideNum >= Count ? GuideStage.Done : (GuideStage)Math.Max(guideNum, 0);

    /// <summary>The step button (from 0) a stage copies above the overlay, or −1 when it lifts none.</summary>
    public static int LiftedStepButton(GuideStage stage) => stage switch
    {
        GuideStage.FirstStep => 0,
        GuideStage.SecondStep => 1,
        _ => -1,
    };

    /// <summary>Whether the stage lifts the rotate-mode button above the overlay.</summary>
    public static bool LiftsRotateButton(GuideStage stage) => stage == GuideStage.RotateButton;

    /// <summary>
    /// The demonstration clip a stage's gesture plays on the controlled ring and the game seconds until the next
    /// stage shows; null for a stage a tap completes.
    /// </summary>
    public static (string Clip, float NextAfter)? Demonstration(GuideStage stage) => stage switch
    {
        GuideStage.Push => ("guidelv1", 1.7f),
        GuideStage.Spin => ("guidelv2", 2f),
        _ => null,
    };

    /// <summary>How many demonstrations the stages before <paramref name="stage"/> play: a level's count of played ones says which comes next.</summary>
    public static int DemonstrationsBefore(GuideStage stage)
    {
        int count = 0;
        for (var s = GuideStage.Push; s < stage; s++)
        {
            if (Demonstration(s) != null)
            {
                count++;
            }
        }

        return count;
    }
}
