namespace SpinPark.Game.Autoplay;

/// <summary>How one played level ended.</summary>
/// <param name="Level">The 0-based level number that was played.</param>
/// <param name="Won">True for a win; false for a fail or a level that did not end in time.</param>
/// <param name="TimedOut">The level did not end within the autoplayer's time limit and was restarted.</param>
/// <param name="Seconds">Real seconds (unscaled) from the start of play to the end.</param>
/// <param name="CarsLost">Player cars that exploded in the run.</param>
public readonly record struct LevelOutcome(int Level, bool Won, bool TimedOut, double Seconds, int CarsLost);
