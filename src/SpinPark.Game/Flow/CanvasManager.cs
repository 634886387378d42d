namespace SpinPark.Game.Flow;

/// <summary>The game's screens: start, in game and finish.</summary>
public sealed class CanvasManager : Singleton<CanvasManager>
{
    public void OpenFinishRect(bool isSuccess)
    {
        _ = isSuccess;
    }
}
