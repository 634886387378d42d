namespace SpinPark.Game.Content.Levels;

/// <summary>The tag and layer texts slot colliders carry in a built level.</summary>
public static class SlotTags
{
    /// <summary>Every slot collider, whatever its kind, sits on this layer: the cars' ray sees only it.</summary>
    public const string Layer = "ParkArea";

    public const string ParkArea = "ParkArea";
    public const string NonParkArea = "NonParkArea";
    public const string OnSeperatorParkArea = "OnSeperatorParkArea";

    public static string TagOf(SlotKind kind) => kind switch
    {
        SlotKind.ParkArea => ParkArea,
        SlotKind.NonParkArea => NonParkArea,
        SlotKind.OnSeperatorParkArea => OnSeperatorParkArea,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a slot kind."),
    };
}
