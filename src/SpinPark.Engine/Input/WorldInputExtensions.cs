using SpinPark.Engine.Core;

namespace SpinPark.Engine.Controls;

public static class WorldInputExtensions
{
    /// <summary>The world's input system.</summary>
    public static InputSystem Input(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.InputSystem;
    }

    /// <summary>Makes a scripted source the world's input and returns it; for tests and tools.</summary>
    public static ScriptedInput UseScriptedInput(this World world)
    {
        var script = new ScriptedInput();
        world.Input().Source = script;
        return script;
    }
}
