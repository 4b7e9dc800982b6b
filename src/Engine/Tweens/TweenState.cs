/*
 * Lists a tween's three states; a default-initialised value is Active, being zero.
 */
namespace RingFree.Engine.Tweens;

internal enum TweenState
{
    Active,
    Complete,
    Killed,
}
