/*
 * Lets calling code reach a world's UISystem as world.UI(), throwing when the world is null.
 */
using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

public static class WorldUIExtensions
{
    /// <summary>The world's interface system.</summary>
    public static UISystem UI(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.UISystem;
    }
}
