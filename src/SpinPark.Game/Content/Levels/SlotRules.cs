namespace SpinPark.Game.Content.Levels;

/// <summary>The one table of slot kinds. A new kind needs its <see cref="SlotKind"/> value and a row here.</summary>
public static class SlotRules
{
    public static readonly SlotRule ParkArea = new(
        SlotKind.ParkArea, "ParkArea", IsBay: true, Player: SlotOutcome.Park, Rival: SlotOutcome.Park, SlotBuilder.PaintBay);

    public static readonly SlotRule NonParkArea = new(
        SlotKind.NonParkArea, "NonParkArea", IsBay: false, Player: SlotOutcome.Explode, Rival: SlotOutcome.BounceBack, SlotBuilder.PaintForbidden);

    /// <summary>The misspelling is the tag's real text and must stay.</summary>
    public static readonly SlotRule OnSeperatorParkArea = new(
        SlotKind.OnSeperatorParkArea, "OnSeperatorParkArea", IsBay: false, Player: SlotOutcome.BounceOffSeparator, Rival: SlotOutcome.BounceOffSeparator, SlotBuilder.PaintSeparator);

    /// <summary>Every row, in the order level files list the kinds.</summary>
    public static IReadOnlyList<SlotRule> All => Rows;

    // Looked up every frame (rays, rivals, the autoplayer): searched by index, so no enumerator is made.
    private static readonly SlotRule[] Rows = [ParkArea, NonParkArea, OnSeperatorParkArea];

    /// <summary>The row of <paramref name="kind"/>; null for a value the table has no row for.</summary>
    public static SlotRule? Find(SlotKind kind)
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            if (Rows[i].Kind == kind)
            {
                return Rows[i];
            }
        }

        return null;
    }

    /// <summary>The row of <paramref name="kind"/>; a value without a row is a programming error.</summary>
    public static SlotRule Of(SlotKind kind) =>
        Find(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "The slot table has no row for this kind.");

    /// <summary>The row whose name (file name and tag) is <paramref name="name"/>, exactly; null for none.</summary>
    public static SlotRule? Named(string? name)
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            if (string.Equals(Rows[i].Name, name, StringComparison.Ordinal))
            {
                return Rows[i];
            }
        }

        return null;
    }
}
