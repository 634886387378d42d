namespace SpinPark.Game.Content.Levels;

/// <summary>How a rival side decides to send its head car.</summary>
/// <param name="Difficulty">0..1: the chance of a send at a free slot; 1 − it is the chance at a slot that is not free.</param>
/// <param name="Interval">Seconds of game time between two checks, 0 or more; 0 checks every frame.</param>
public sealed record RivalBehaviour(float Difficulty, float Interval);
