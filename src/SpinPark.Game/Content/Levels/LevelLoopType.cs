namespace SpinPark.Game.Content.Levels;

/// <summary>How the platform's rotation sequence loops; written "restart", "yoyo" or "incremental" in a file.</summary>
public enum LevelLoopType
{
    Restart,
    Yoyo,
    Incremental,
}
