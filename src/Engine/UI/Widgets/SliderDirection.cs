/*
 * Chooses whether a slider measures and draws along x or y.
 */
namespace RingFree.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}
