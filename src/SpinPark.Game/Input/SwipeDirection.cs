namespace SpinPark.Game.Input;

public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
