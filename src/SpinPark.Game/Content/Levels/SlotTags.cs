namespace SpinPark.Game.Content.Levels;

/// <summary>The tag and layer texts slot colliders carry in a built level; the tags are the slot table's names.</summary>
public static class SlotTags
{
    /// <summary>Every slot collider, whatever its kind, sits on this layer: the cars' ray sees only it.</summary>
    public const string Layer = "ParkArea";

    public static string ParkArea => SlotRules.ParkArea.Name;

    public static string NonParkArea => SlotRules.NonParkArea.Name;

    public static string OnSeperatorParkArea => SlotRules.OnSeperatorParkArea.Name;

    public static string TagOf(SlotKind kind) => SlotRules.Of(kind).Name;
}
