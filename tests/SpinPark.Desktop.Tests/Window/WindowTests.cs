using SpinPark.Desktop.Demo;
using SpinPark.Desktop.Rendering;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Controls;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>The built executable in a real window, with real X input. One class, so the tests take turns on the display.</summary>
public sealed class WindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    private static readonly TimeSpan Limit = WindowSession.Patience;

    [WindowFact]
    public void A_screenshot_of_the_last_frame_shows_the_scene()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "shots", "last.png");
        using var app = DesktopProcess.Start(display.Name, "--scene", "demo", "--frames", "120", "--screenshot", shot, "--data-dir", data.Path);

        Assert.Equal(0, app.WaitForExit(Limit));

        Assert.True(File.Exists(shot), $"No screenshot was written. Output:\n{app.Output}");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var background = image[2, image.Height - 3];
        int differing = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = image[x, y];
                colours.Add(c);
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 60)
                {
                    differing++;
                }
            }
        }

        Assert.True(colours.Count > 50, $"The screenshot has only {colours.Count} colours: the lit scene is missing.");
        Assert.True(differing > image.Width * image.Height / 16 / 20, $"Only {differing} sampled pixels stand out from the background: the scene is missing.");

        // The interface is drawn on top: the demo's button sits at canvas (540, 340) of 1080 x 1920, so at
        // (270, 960 - 170) in the 540 x 960 window, and its label's white letters cross its middle row.
        var button = image[270 - 120, 960 - 170];
        var expected = DemoScene.ButtonColour.ToRaylib();
        Assert.True(
            Math.Abs(button.R - expected.R) + Math.Abs(button.G - expected.G) + Math.Abs(button.B - expected.B) < 30,
            $"The button's colour is missing: {button} at its left end.");
        bool labelSeen = Enumerable.Range(270 - 100, 200).Any(x => image[x, 960 - 170] is { R: > 240, G: > 240, B: > 240 });
        Assert.True(labelSeen, "The button's label is missing.");
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_held_mouse_click_and_a_key_press_reach_the_scene()
    {
        using var session = WindowSession.Start(display.Name, "--scene", "demo", "--frames", "36000").WaitUntilReady();

        // The window is 540 x 960: (135, 240) from the top left is (135, 720) from the bottom left.
        session.Click(135, 240);
        session.PressKey("k", Key.K);
        session.WaitForLine("Demo: pointer pressed at (135, 720)");
        session.WaitForLine("Demo: pointer released");
        session.WaitForLine("Demo: key K pressed");

        // The button (canvas (540, 340), half size in this window) reacts to a held click through the interface.
        session.Click(270, 790);
        session.WaitForLine("Demo: button clicked (1)");

        // Space taps the pointer where it is: over the button, a second click.
        session.PressKey("space", Key.Space);
        session.WaitForLine("Demo: key Space pressed");
        session.WaitForLine("Demo: button clicked (2)");
    }
}
