namespace SpinPark.Engine.Routines;

/// <summary>Anything a routine can wait on: it is polled once a frame, after the per-frame callbacks.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
