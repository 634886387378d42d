using System.Diagnostics;
using System.Reflection;
using SpinPark.Desktop.Hosting;
using SpinPark.Desktop.Rendering;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>The game's main scene in a real window: real clicks start the run and send cars; the autoplayer reaches the win screen.</summary>
public sealed class GameWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    [WindowFact(NeedsXdotool = true)]
    public void A_click_at_once_after_the_window_appears_starts_the_run_and_later_clicks_send_cars()
    {
        // No wait for the ready line: the click goes in as soon as the window is mapped, as a quick player's would.
        using var session = WindowSession.Start(display.Name, "--frames", "36000").WaitUntilShown();

        // A window shown while the game still loads drops what is clicked on it; this one appears with its first frame.
        Assert.True(session.Logged(WindowHost.ReadyLog), $"The window was shown before its first frame was drawn. Log so far:\n{session.ReadLog()}");

        // Tap to play sits at canvas (540, 380) of 1080 x 1920: (270, 960 - 190) in the 540 x 960 window.
        session.Click(270, 770);
        session.WaitForLine(GameManager.StartedLog);

        // Clicks over the platform until one sends a car into a free slot.
        var clock = Stopwatch.StartNew();
        do
        {
            session.Click(270, 480);
        }
        while (!session.TryWaitForLine(PlayerCarWatch.ParkedLog, TimeSpan.FromMilliseconds(350)) && clock.Elapsed < WindowSession.Patience);

        session.WaitForLine(PlayerCarWatch.ParkedLog);
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_win_screen_shows_the_win_panel_and_confetti()
    {
        using var session = WindowSession.Start(display.Name, "--autoplay", "exact", "--frames", "36000").WaitUntilReady();

        session.WaitForLine("Autoplay: level 1 won");

        // The confetti bursts at the win and has flown within a second, so the first shot is taken at once.
        var burst = session.Shoot();
        int confetti = Count(burst, c => c.R > c.G + 40 && c.B > c.G + 20);
        Assert.True(confetti > 15, $"Only {confetti} pink or purple pixels at the win: the confetti is missing.");

        // The finish screen fades in over 2 s and stays until the autoplayer presses next level 4 s after the
        // win: shots until the panel is there.
        var win = WinColour();
        var clock = Stopwatch.StartNew();
        int panel;
        PngImage shown;
        do
        {
            shown = session.Shoot();
            panel = Count(shown, c => Math.Abs(c.R - win.R) + Math.Abs(c.G - win.G) + Math.Abs(c.B - win.B) < 45);
        }
        while (panel <= 4000 && clock.Elapsed < WindowSession.Patience);

        Assert.True(panel > 4000, $"Only {panel} pixels of the win panel's colour {win}: the win panel is missing.");
        var colours = new HashSet<(byte, byte, byte)>();
        Count(shown, c => colours.Add(c));
        Assert.True(colours.Count > 50, $"The win screen has only {colours.Count} colours.");
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                n += match(image[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    private static (byte R, byte G, byte B) WinColour()
    {
        var palette = typeof(Autoplayer).Assembly.GetType("SpinPark.Game.Content.ContentPalette", throwOnError: true)!;
        var field = palette.GetField("Win", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("The palette has no Win colour any more; update this test.");
        var c = ((Engine.Mathematics.Color)field.GetValue(null)!).ToRaylib();
        return (c.R, c.G, c.B);
    }
}
