using SpinPark.Engine.Core;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Runs a drawn frame's time as ticks of about a 60th of a second each, the last one drawn. A slow machine
/// then plays the game a 60 fps machine plays: rivals look and the platform turns in the same small steps.
/// With 30 fps frames taken whole, a fast-forward frame is a sixth of a second of game time, and a rival's
/// looks can fall in step with the platform's turn so that a narrow free bay never comes before it and the
/// level cannot end.
/// </summary>
public static class FrameTicks
{
    /// <summary>The length of a tick at 60 fps.</summary>
    public const double TickSeconds = 1.0 / 60.0;

    /// <summary>Ticks a drawn frame may take; a longer frame (after the clamp, under 8 fps) makes longer ticks.</summary>
    public const int MostTicks = 8;

    // A frame a little late at 60 fps stays one tick, so frame-time jitter does not turn ticks into halves.
    private const double Slack = 0.25;

    /// <summary>How many equal ticks a frame of <paramref name="frameSeconds"/> (already clamped) is played as.</summary>
    public static int Count(double frameSeconds)
    {
        if (!(frameSeconds > TickSeconds * (1 + Slack)) || double.IsInfinity(frameSeconds))
        {
            return 1;
        }

        return Math.Min(MostTicks, (int)Math.Ceiling((frameSeconds / TickSeconds) - Slack));
    }

    /// <summary>
    /// Plays <paramref name="frameSeconds"/> of real time on <paramref name="world"/>, clamped as a single frame
    /// would be, and returns the ticks it took; only the last tick draws, through <paramref name="presenter"/>.
    /// </summary>
    public static int Run(World world, double frameSeconds, IFramePresenter? presenter)
    {
        ArgumentNullException.ThrowIfNull(world);
        double clamped = Math.Min(frameSeconds, world.Time.MaximumDeltaTime);
        int ticks = Count(clamped);
        if (ticks == 1)
        {
            world.Presenter = presenter;
            world.Tick(frameSeconds);
            return 1;
        }

        double tick = clamped / ticks;
        world.Presenter = null;
        try
        {
            for (int i = 1; i < ticks; i++)
            {
                world.Tick(tick);
            }
        }
        finally
        {
            world.Presenter = presenter;
        }

        world.Tick(tick);
        return ticks;
    }
}
