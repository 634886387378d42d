using System.Reflection;

namespace SpinPark.Game.Content.Scene;

/// <summary>The game's version as the build stamped it from the git tags (for example 1.2.0 or 1.3.0-alpha.0.4).</summary>
public static class GameVersion
{
    /// <summary>The full version, with the commit it was built from after a '+' when the build knew it.</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version without build metadata, for the screens.</summary>
    public static string Short { get; } = WithoutMetadata(Full);

    internal static string WithoutMetadata(string version)
    {
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
