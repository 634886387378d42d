using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SpinPark.Engine.Core;

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
/// <remarks>
/// The method lookups are annotated so that trimmed and natively compiled builds keep the methods they look for:
/// <see cref="Behaviour"/> carries the annotation, so the type of any behaviour instance satisfies it.
/// </remarks>
internal sealed class BehaviourTraits
{
    internal const DynamicallyAccessedMemberTypes CallbackMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    private BehaviourTraits([DynamicallyAccessedMembers(CallbackMembers)] Type type)
    {
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public static BehaviourTraits Of([DynamicallyAccessedMembers(CallbackMembers)] Type type)
    {
        // Not GetOrAdd with a factory: the key handed to it has lost the annotation the lookups need.
        if (Cache.TryGetValue(type, out var traits))
        {
            return traits;
        }

        traits = new BehaviourTraits(type);
        return Cache.TryAdd(type, traits) ? traits : Cache[type];
    }

    private static bool Overrides([DynamicallyAccessedMembers(CallbackMembers)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
