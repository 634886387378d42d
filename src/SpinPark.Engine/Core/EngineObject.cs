using System.Diagnostics.CodeAnalysis;

namespace SpinPark.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed one stays reachable through old references but
/// counts as missing: test references with <see cref="EngineObjectExtensions.IsAlive"/>, never with null alone.
/// </summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the engine has removed the object at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for this frame; it takes effect at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>
    /// A tween has had it as its target: such a piece is never handed out again, since the tween may live on
    /// after the piece's tree is gone and would move whatever the piece became.
    /// </summary>
    internal bool WasTweened { get; set; }
}

public static class EngineObjectExtensions
{
    /// <summary>Present and not destroyed: the engine's liveness test for any stored reference.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The printable name of the object, empty when it is missing.</summary>
    public static string TextForm(this EngineObject? obj) => obj.IsAlive() ? obj.ToString() ?? string.Empty : string.Empty;
}
