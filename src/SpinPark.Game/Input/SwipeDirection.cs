/*
 * Names the directions Swipe reports; its TextOf words any unlisted value as Down.
 */
namespace SpinPark.Game.Touch;

public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
