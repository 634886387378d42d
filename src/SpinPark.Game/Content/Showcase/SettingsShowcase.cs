using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Showcase;

/// <summary>The stored-settings editor: its tool object, a hint that F2 opens it and a button that does the same.</summary>
public static class SettingsShowcase
{
    public const string RootName = "Settings Showcase";
    public const string Hint = "F2: stored settings\n(try Int, key Level, value 4, Go)";

    /// <summary>Puts the hint and the button on a canvas of their own at <paramref name="anchor"/> (fractions of the screen). Returns the tool.</summary>
    public static PFUpdater Build(SceneBuilder scene, Vector2 anchor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var tool = scene.Add(RootName).AddComponent<PFUpdater>(u =>
        {
            u.valueType = StoredValueType.Int;
            u.intKey = "Level";
        });

        var canvas = ShowcaseControls.Canvas(scene, RootName + " Canvas");
        // Dark on the light floor and narrow enough to stay inside the screen above its button.
        var hint = ShowcaseControls.Text(canvas, Hint, anchor, new Vector2(300f, 70f), 22f, new Vector2(0f, 88f));
        hint.Color = ShowcaseLook.SoftInk;
        var button = ShowcaseControls.Button(canvas, "Settings (F2)", anchor, new Vector2(280f, 90f));
        button.OnClick.AddListener(tool.TogglePanel, tool);
        return tool;
    }
}
