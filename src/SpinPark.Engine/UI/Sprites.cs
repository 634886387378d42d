using System.Collections.Concurrent;

namespace SpinPark.Engine.UI;

/// <summary>
/// The sprites the renderer knows how to draw, each with its natural aspect (width over height), which images
/// that preserve their aspect keep. Games may register more names for their own procedural shapes.
/// </summary>
public static class Sprites
{
    public static readonly SpriteRef Square = "square";
    public static readonly SpriteRef Rounded = "rounded";
    public static readonly SpriteRef Circle = "circle";
    public static readonly SpriteRef Ring = "ring";
    public static readonly SpriteRef Star = "star";
    public static readonly SpriteRef Hand = "hand";
    public static readonly SpriteRef HandPressed = "hand-pressed";
    public static readonly SpriteRef Triangle = "triangle";
    public static readonly SpriteRef Arrow = "arrow";
    public static readonly SpriteRef Check = "check";
    public static readonly SpriteRef Cross = "cross";
    public static readonly SpriteRef Coin = "coin";

    private static readonly ConcurrentDictionary<string, float> Aspects = new(StringComparer.Ordinal)
    {
        ["square"] = 1f,
        ["rounded"] = 1f,
        ["circle"] = 1f,
        ["ring"] = 1f,
        ["star"] = 1f,
        ["hand"] = 0.8f,
        ["hand-pressed"] = 0.8f,
        ["triangle"] = 1f,
        ["arrow"] = 1f,
        ["check"] = 1f,
        ["cross"] = 1f,
        ["coin"] = 1f,
    };

    public static IEnumerable<string> Names => Aspects.Keys;

    public static bool IsKnown(SpriteRef sprite) => !sprite.IsNone && Aspects.ContainsKey(sprite.Name!);

    /// <summary>Width over height; 1 for no sprite or one not registered.</summary>
    public static float AspectOf(SpriteRef sprite) =>
        !sprite.IsNone && Aspects.TryGetValue(sprite.Name!, out float aspect) ? aspect : 1f;

    /// <summary>Adds a sprite name (or changes its aspect). Returns false, changing nothing, for a bad name or aspect.</summary>
    public static bool Register(string name, float aspect = 1f)
    {
        if (string.IsNullOrWhiteSpace(name) || !(aspect > 0f) || !float.IsFinite(aspect))
        {
            Core.World.CurrentOrNull?.Log.Error($"The sprite '{name}' with aspect {aspect} was not registered: it needs a name and a positive aspect.");
            return false;
        }

        Aspects[name] = aspect;
        return true;
    }
}
