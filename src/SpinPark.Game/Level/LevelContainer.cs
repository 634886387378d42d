using SpinPark.Engine.Core;

namespace SpinPark.Game.Level;

/// <summary>A level's steps: exactly one slot set is in play at a time, and the container moves on when it fills.</summary>
public sealed class LevelContainer : Behaviour
{
    public float sequenceSpeed = 1f;
    public List<ParkAreaController> parksTransforms = [];
    public List<Cars.Cars> carsList = [];
    public int index;
    public GameObject? currentOrigin;
    public ParkAreaController? currentPark;
    public GameObject? platform;

    /// <summary>Raised when a step other than the last is complete; every car listens while enabled.</summary>
    public event Action? OnStepCompleted;

    internal void RaiseStepCompleted() => OnStepCompleted?.Invoke();

    public void NextStep()
    {
    }
}
