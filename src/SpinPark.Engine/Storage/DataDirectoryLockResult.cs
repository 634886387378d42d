namespace SpinPark.Engine.Storage;

/// <summary>The lock when it was had; otherwise what stopped it, in words for the player.</summary>
public readonly record struct DataDirectoryLockResult(DataDirectoryLock? Lock, DataDirectoryLockProblem Problem, string Reason);
