namespace SpinPark.Game.Flow;

/// <summary>The celebration particles of a win.</summary>
public sealed class ConfettiManager : Singleton<ConfettiManager>
{
    public void Play()
    {
    }

    public void Stop()
    {
    }
}
