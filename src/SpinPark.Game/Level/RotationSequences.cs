using SpinPark.Game.Flow;

namespace SpinPark.Game.Level;

/// <summary>Turns the current step's slot set while a run is in progress.</summary>
public sealed class RotationSequences : Singleton<RotationSequences>
{
    public void LaunchRotateCircle()
    {
    }

    /// <summary>Kills the running rotation without completing it: the platform stops where it is.</summary>
    public void KillSequence()
    {
    }
}
