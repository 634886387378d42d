using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Pause;

/// <summary>Whether this frame's tap is one for the game: not while paused, not the tap that resumed, not on a button.</summary>
public static class GameTaps
{
    public static bool Reach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return !world.Time.IsFrameHeld && !world.UISystem.IsPointerOverUI;
    }
}
