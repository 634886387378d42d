namespace SpinPark.Engine.Core;

/// <summary>How a lookup by type can test a component: a sealed class only by its exact type.</summary>
internal static class ComponentLookup<T>
    where T : class
{
    public static readonly bool ExactType = typeof(T).IsSealed && !typeof(T).IsArray;
}
