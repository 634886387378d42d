namespace SpinPark.Game.Autoplay;

/// <summary>The runs of one level in one autoplayer mode, added up.</summary>
public sealed class ModeTally
{
    public int Runs { get; private set; }

    public int Wins { get; private set; }

    /// <summary>Runs that did not end in time (counted as losses too).</summary>
    public int Stuck { get; private set; }

    public double TotalSeconds { get; private set; }

    public int CarsLost { get; private set; }

    public double WinRate => Runs == 0 ? 0 : Wins / (double)Runs;

    public double AverageSeconds => Runs == 0 ? 0 : TotalSeconds / Runs;

    public double AverageCarsLost => Runs == 0 ? 0 : CarsLost / (double)Runs;

    public void Add(LevelOutcome outcome)
    {
        Runs++;
        Wins += outcome.Won ? 1 : 0;
        Stuck += outcome.TimedOut ? 1 : 0;
        TotalSeconds += outcome.Seconds;
        CarsLost += outcome.CarsLost;
    }

}
