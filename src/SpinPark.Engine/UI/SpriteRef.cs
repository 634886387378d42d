namespace SpinPark.Engine.UI;

/// <summary>A sprite by name; the desktop draws each named sprite procedurally. The default value is no sprite.</summary>
public readonly record struct SpriteRef(string? Name)
{
    public static SpriteRef None => default;

    public bool IsNone => string.IsNullOrEmpty(Name);

    public static implicit operator SpriteRef(string? name) => new(name);

    public override string ToString() => Name ?? "(none)";
}
