using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Stages;

/// <summary>
/// The slot on a slot collider's object: its kind, its slot point (the object's first child, where a parked
/// car stands) and whether a car holds it. What the kind means is its row in <see cref="SlotRules"/>.
/// </summary>
public sealed class Slot : Component
{
    public SlotKind kind;

    public SlotRule Rule => SlotRules.Of(kind);

    /// <summary>Where a parked car stands; none on a slot object built without one.</summary>
    public Transform? Point => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <summary>No car stands on the slot point.</summary>
    public bool IsFree => Point is { } point && point.ChildCount == 0;

    /// <summary>A bay no car holds: a car sent now would park.</summary>
    public bool IsFreeBay => Rule.IsBay && IsFree;

    /// <summary>The slot of a slot collider's object, if it is one.</summary>
    public static Slot? On(Transform collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.GameObject.GetComponent<Slot>();
    }

    /// <summary>Free, or held by <paramref name="car"/> alone as the first on its point: the car has the slot to itself.</summary>
    internal bool IsFreeFor(Transform car) => Point is { } point && (point.ChildCount == 0 || point.GetChild(0) == car);
}
