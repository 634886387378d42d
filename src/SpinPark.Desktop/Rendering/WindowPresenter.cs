using System.Diagnostics;
using Raylib_cs;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Rendering;

/// <summary>The host's drawing of a frame: the 3D scene from the main camera, then the interface on top.</summary>
public sealed class WindowPresenter : IFramePresenter, IDisposable
{
    private readonly SceneRenderer scene;
    private readonly InterfaceRenderer ui;
    private readonly CameraNudge nudge;

    public WindowPresenter(CameraNudge nudge, Log log)
    {
        this.nudge = nudge;
        scene = new SceneRenderer();
        ui = new InterfaceRenderer(FontSet.Load(log), Raylib.GetScreenHeight());
    }

    /// <summary>Debug lines on or off (F3).</summary>
    public bool ShowDebugLines
    {
        get => scene.ShowDebugLines;
        set => scene.ShowDebugLines = value;
    }

    /// <summary>Milliseconds the last <see cref="Present"/> took to build and submit the frame's draws.</summary>
    public double SubmitMs { get; private set; }

    /// <summary>Draw calls the last frame's 3D scene issued.</summary>
    public int SceneDrawCalls => scene.DrawCalls;

    /// <summary>Draw calls the last frame's interface issued.</summary>
    public int InterfaceDrawCalls => ui.DrawCalls;

    public void Present(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        long start = Stopwatch.GetTimestamp();
        nudge.Follow(world.Time.UnscaledTimeAsDouble, world.Time.IsPaused);
        Raylib.ClearBackground(SceneRenderer.Background(world));
        scene.Draw(world, nudge.Offset);
        ui.Draw(world, Raylib.GetScreenHeight());
        SubmitMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Draws the last state again without advancing anything (for a screenshot after the window closed).</summary>
    public void Redraw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Raylib.ClearBackground(SceneRenderer.Background(world));
        scene.Draw(world, nudge.Offset);
        ui.Draw(world, Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
    }
}
