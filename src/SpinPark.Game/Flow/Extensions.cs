using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Flow;

public static class Extensions
{
    /// <summary>Writes a highlighted line; it is always orange, whatever colour is passed.</summary>
    public static void ColoredLog(string text, Color color)
    {
        _ = color;
        World.CurrentOrNull?.Log.Info("<color=orange><b>(!) " + text + " </b> </color>");
    }
}
