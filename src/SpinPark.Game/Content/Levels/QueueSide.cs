namespace SpinPark.Game.Content.Levels;

/// <summary>Whose cars a queue holds; written "player" or "rival" in a file.</summary>
public enum QueueSide
{
    Player,
    Rival,
}
