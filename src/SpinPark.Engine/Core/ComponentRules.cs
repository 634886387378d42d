namespace SpinPark.Engine.Core;

/// <summary>
/// What a component type allows on one object, worked out once per type: the attribute lookup is reflection,
/// far too slow for every component a level build adds.
/// </summary>
internal static class ComponentRules<T>
    where T : Component
{
    /// <summary>A transform (or a kind of one): an object has exactly one, made with it.</summary>
    public static readonly bool IsTransform = typeof(Transform).IsAssignableFrom(typeof(T));

    /// <summary>Marked <see cref="DisallowMultipleAttribute"/>, itself or on a base type.</summary>
    public static readonly bool OnlyOne = typeof(T).IsDefined(typeof(DisallowMultipleAttribute), inherit: true);
}
