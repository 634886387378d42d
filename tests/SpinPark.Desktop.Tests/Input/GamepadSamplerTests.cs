/*
 * Drives the real game, headless, through the window's input sampler with a scripted gamepad and a
 * simulated clock. Each simulated frame samples input, advances the clock and ticks the world, in
 * that order, so an edge is queued before the tick that may act on it. The pad turns held buttons
 * into edges only when polled. One test runs as a single story, each step starting from the state
 * the last one left; the other needs no game and only compares how much two samplers queue.
 */
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Hosting;
using SpinPark.Desktop.Input;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Controls;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Tests.Input;

/// <summary>
/// The window's input sampler with a stand-in gamepad (none exists here) feeding the real game: A sends the
/// head car as a tap does, Start pauses the level and resumes it as Escape does.
/// </summary>
public sealed class GamepadSamplerTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Gamepad_A_sends_the_head_car_and_Start_pauses_the_level_and_resumes_it()
    {
        using var data = new TempDirectory();
        var clock = new SimulatedClock();
        using var app = DesktopApp.Create(new LaunchOptions { DataDirectory = data.Path, Headless = true }, withAudio: false, clock);
        var pad = new StandInPad();
        var sampler = new RaylibInputSampler(app.Input, () => app.TakesText, app.Log, pad);
        app.World.Start(MainScene.Name);
        Run(app, sampler, clock, 0.2);
        GameManager.instance!.StartGame();

        // Taps are taken a moment after the start.
        Run(app, sampler, clock, 0.3);
        var queue = GameManager.instance.playerCars;
        var head = queue.myCurrentCar!;
        Assert.False(head.isBusy);

        Press(app, sampler, clock, pad, PadButton.A);
        // The press runs about a dozen frames, so the car may already have left the head of the
        // queue; either being busy or having been replaced counts as sent.
        Assert.True(head.isBusy || queue.myCurrentCar != head, "Gamepad A did not send the head car:\n" + string.Join('\n', app.World.Services.Capture.Lines.TakeLast(30)));
        Assert.Contains(app.World.Services.Capture.Lines, l => l.StartsWith(RaylibInputSampler.PointerDownLog, StringComparison.Ordinal));

        Run(app, sampler, clock, 1.0);
        Press(app, sampler, clock, pad, PadButton.Start);
        Assert.True(app.World.Time.IsPaused, "Gamepad Start did not pause the level.");
        Assert.Contains(RaylibInputSampler.KeyLog(Key.Escape, "down"), app.World.Services.Capture.Lines);
        float pausedAt = app.World.Time.Time;
        // The world is still ticked here, about thirty times, so the exact equality below shows
        // that the pause holds time still, not that nothing ran.
        Run(app, sampler, clock, 0.5);
        Assert.Equal(pausedAt, app.World.Time.Time);

        Press(app, sampler, clock, pad, PadButton.Start);
        Assert.False(app.World.Time.IsPaused, "A second Start did not resume the level.");
        Run(app, sampler, clock, 0.2);
        Assert.True(app.World.Time.Time > pausedAt);
    }

    [Fact]
    public void A_gamepad_that_is_not_connected_pushes_nothing()
    {
        // Counts are compared with a sampler whose pad was never touched, not with zero, so
        // anything the sampler queues without a gamepad does not matter.
        var quiet = new QueuedInputSource();
        new RaylibInputSampler(quiet, gamepad: new StandInPad { IsAvailable = false }).Sample();
        var source = new QueuedInputSource();
        var pad = new StandInPad { IsAvailable = false };
        var sampler = new RaylibInputSampler(source, gamepad: pad);
        pad.Hold(PadButton.A);
        pad.Hold(PadButton.Start);

        sampler.Sample();

        Assert.Equal(quiet.PendingCount, source.PendingCount);
        Assert.False(sampler.WentDown(Key.Escape));
    }

    // A press held for a few frames, then released, as a person's thumb would.
    private static void Press(DesktopApp app, RaylibInputSampler sampler, SimulatedClock clock, StandInPad pad, PadButton button)
    {
        pad.Hold(button);
        Run(app, sampler, clock, 0.1);
        pad.Release(button);
        Run(app, sampler, clock, 0.1);
    }

    private static void Run(DesktopApp app, RaylibInputSampler sampler, SimulatedClock clock, double seconds)
    {
        // For 0.1 s this is six frames, or seven if rounding leaves the summed t just short of the
        // limit.
        for (double t = 0; t < seconds; t += Frame)
        {
            sampler.Sample();
            clock.Advance(TimeSpan.FromSeconds(Frame));
            app.World.Tick(Frame);
        }
    }

    /// <summary>Buttons held and released by the test; each poll reports the edges since the previous one, as a device does.</summary>
    private sealed class StandInPad : IGamepad
    {
        private readonly HashSet<PadButton> held = [];
        private readonly HashSet<PadButton> before = [];
        private readonly HashSet<PadButton> now = [];

        public bool IsAvailable { get; set; } = true;

        public void Hold(PadButton button) => held.Add(button);

        public void Release(PadButton button) => held.Remove(button);

        public void Poll()
        {
            // The last poll's state must be saved before it is overwritten. Hold then Poll gives
            // WentDown; a second Poll clears it; Release then Poll gives WentUp. A press and
            // release between two polls leaves no edge, which is why Press runs frames after each
            // change.
            before.Clear();
            before.UnionWith(now);
            now.Clear();
            now.UnionWith(held);
        }

        public bool WentDown(PadButton button) => now.Contains(button) && !before.Contains(button);

        public bool WentUp(PadButton button) => before.Contains(button) && !now.Contains(button);
    }
}
