namespace SpinPark.Engine.Core;

/// <summary>The project's named layers (0..31). The built-in ones are fixed; a game adds its own once at start.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[Default] = "Default";
        Names[1] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[4] = "Water";
        Names[UI] = "UI";
    }

    /// <summary>The index of a named layer, defining it in the first free user slot (8 and up) if new.</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);

        // A slot once named keeps its name, so a layer already defined is found without the lock (builders
        // ask for theirs on every object they make).
        int known = NameToLayer(name);
        if (known >= 0)
        {
            return known;
        }

        lock (Gate)
        {
            int existing = NameToLayer(name);
            if (existing >= 0)
            {
                return existing;
            }

            for (int i = 8; i < Names.Length; i++)
            {
                if (Names[i] is null)
                {
                    Names[i] = name;
                    return i;
                }
            }

            throw new InvalidOperationException($"No free layer is left for '{name}'.");
        }
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? string.Empty : string.Empty;
}

/// <summary>A set of layers, one bit each.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int v = 0;
        foreach (var n in names)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0)
            {
                v |= 1 << l;
            }
        }

        return new LayerMask(v);
    }

    public static LayerMask Of(int layer) => new(1 << layer);
}
