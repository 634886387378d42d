namespace SpinPark.Engine.Storage;

/// <summary>Why the data directory could not be locked.</summary>
public enum DataDirectoryLockProblem
{
    None,
    HeldByAnotherCopy,
    CannotWrite,
}
