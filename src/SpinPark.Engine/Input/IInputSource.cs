namespace SpinPark.Engine.Controls;

/// <summary>Where the input system reads device changes from, oldest first.</summary>
public interface IInputSource
{
    /// <summary>Takes the oldest pending change; false when nothing is waiting.</summary>
    bool TryDequeue(out InputEvent inputEvent);
}
