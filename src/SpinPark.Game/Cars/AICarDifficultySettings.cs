namespace SpinPark.Game.Driving;

/// <summary>A shared settings record with a difficulty level; nothing in the game reads it but its own two operations.</summary>
public sealed class AICarDifficultySettings
{
    public float tempDifficulty;
    public float DifficultyLevel;

    public void Init() => tempDifficulty = DifficultyLevel;

    public void Close() => DifficultyLevel = tempDifficulty;
}
