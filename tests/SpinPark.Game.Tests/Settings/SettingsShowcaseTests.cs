/*
 * Builds the settings tool in a registered scene, taps its on-screen button with scripted input,
 * and expects the panel to open without errors and with the key field already holding "Level".
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Content.Showcase;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Settings;

public sealed class SettingsShowcaseTests
{
    [Fact]
    public void The_settings_button_opens_the_panel_ready_for_the_level_key()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        PFUpdater? tool = null;
        world.Scenes.Register("s", scene => tool = SettingsShowcase.Build(scene, new Vector2(0.5f, 0.1f)));
        world.Start("s");
        world.RunFrames(1);

        var button = world.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Settings (F2) Button");
        var image = button.GetComponent<Image>()!;
        // The tap takes screen coordinates, so the centre of the button is converted from canvas
        // units first.
        input.Tap(image.Canvas!.CanvasToScreen(image.WorldRect.Center));
        world.RunFrames(2);

        Assert.True(tool!.IsPanelOpen);
        Assert.Equal("Level", tool.Panel!.KeyText);
        Assert.Empty(world.Services.Capture.Errors);
    }
}
