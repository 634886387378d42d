using System.Globalization;

namespace SpinPark.Game.Progress;

/// <summary>Stars of a won level and the words that say what earned them.</summary>
public readonly record struct StarRating(int Stars, string Reason)
{
    public const int Most = 3;

    /// <summary>
    /// From the player's cars at the start of the run and those still theirs at the end: three with no car
    /// lost, two while at least half are left, one for any other win. A fail earns none.
    /// </summary>
    public static StarRating For(bool won, int carsAtStart, int carsLeft)
    {
        if (!won)
        {
            return new StarRating(0, "No stars this time.");
        }

        carsAtStart = Math.Max(carsAtStart, 0);
        carsLeft = Math.Clamp(carsLeft, 0, carsAtStart);
        int lost = carsAtStart - carsLeft;
        var c = CultureInfo.InvariantCulture;
        if (lost == 0)
        {
            return new StarRating(3, "No car lost!");
        }

        string left = $"{carsLeft.ToString(c)} of {carsAtStart.ToString(c)} cars left";
        return carsLeft * 2 >= carsAtStart
            ? new StarRating(2, left + " (" + Lost(lost) + ")")
            : new StarRating(1, left + ". Keep them all for 3 stars!");
    }

    private static string Lost(int lost) =>
        lost == 1 ? "1 car lost" : lost.ToString(CultureInfo.InvariantCulture) + " cars lost";
}
