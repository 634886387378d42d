using System.Globalization;
using SpinPark.Engine.Storage;

namespace SpinPark.Game.Progress;

/// <summary>The best stars of each level, stored as "Stars.N" (N the 0-based level number); only ever raised.</summary>
public static class LevelStars
{
    public const string KeyPrefix = "Stars.";

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static int Best(IKeyValueStore store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Clamp(store.GetInt(Key(level), 0), 0, StarRating.Most);
    }

    /// <summary>Keeps <paramref name="stars"/> if they beat the stored best; returns the best after.</summary>
    public static int Record(IKeyValueStore store, int level, int stars)
    {
        int best = Best(store, level);
        if (level < 0 || stars <= best)
        {
            return best;
        }

        store.SetInt(Key(level), Math.Min(stars, StarRating.Most));
        return Best(store, level);
    }
}
