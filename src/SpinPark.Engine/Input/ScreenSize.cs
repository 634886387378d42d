namespace SpinPark.Engine.Controls;

/// <summary>The drawable area in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>A portrait phone screen, used until the host reports its own size.</summary>
    public static ScreenSize Default => new(1080, 1920);

    public float Aspect => Height > 0 ? Width / (float)Height : 1f;

    public bool IsValid => Width > 0 && Height > 0;
}
