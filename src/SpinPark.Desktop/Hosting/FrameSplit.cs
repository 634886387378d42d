namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Where one window frame's work went: the game tick (everything but drawing), handing the frame to the
/// GPU (building and submitting draws), and rasterising plus the buffer swap (a software rasteriser does
/// most of its work here), with the draw calls the frame's scene and its interface issued.
/// </summary>
public readonly record struct FrameSplit(double TickMs, double SubmitMs, double RasterAndSwapMs, int SceneDrawCalls, int InterfaceDrawCalls)
{
    public int DrawCalls => SceneDrawCalls + InterfaceDrawCalls;
}
