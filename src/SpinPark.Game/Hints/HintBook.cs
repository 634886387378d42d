/*
 * Maps each HintKind to a title, a text and a store key, and keeps its seen flag in the store the
 * caller passes. WasShown reads the flag, MarkShown sets it and ForgetAll deletes it. All three go
 * through Key, so they agree on the name.
 */
using SpinPark.Engine.Storage;

namespace SpinPark.Game.Hints;

/// <summary>
/// The hint texts and which ones the player has seen, stored as "Hint.Kind" = 1 so each card shows once;
/// the settings can forget them all so they show again.
/// </summary>
public static class HintBook
{
    public const string KeyPrefix = "Hint.";

    /// <summary>
    /// Taken from the enum, so ForgetAll covers a newly added kind without a change here.
    /// </summary>
    public static IReadOnlyList<HintKind> All { get; } = Enum.GetValues<HintKind>();

    /// <summary>
    /// Uses the enum member's name, as in "Hint.RivalQueue"; renaming a member orphans its stored
    /// flag and the hint counts as unseen.
    /// </summary>
    public static string Key(HintKind kind) => KeyPrefix + kind;

    public static string Title(HintKind kind) => kind switch
    {
        HintKind.ForbiddenBay => "Red bays",
        HintKind.SeparatorPost => "Posts",
        HintKind.RivalQueue => "Rivals",
        HintKind.FastForward => "Fast forward",
        _ => kind.ToString(),
    };

    /// <summary>
    /// A kind with no case yields empty text, while Title falls back to its name.
    /// </summary>
    public static string Text(HintKind kind) => kind switch
    {
        HintKind.ForbiddenBay => "A red bay with a cross is forbidden:\na car sent into it explodes.",
        HintKind.SeparatorPost => "A post between bays sends\nyour car back to the queue.",
        HintKind.RivalQueue => "Rival cars take bays too. Park one\nof yours before the platform fills!",
        HintKind.FastForward => "No car of yours is waiting:\nthe game runs 5x faster for now.",
        _ => string.Empty,
    };

    public static bool WasShown(IKeyValueStore store, HintKind kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(Key(kind), 0) != 0;
    }

    public static void MarkShown(IKeyValueStore store, HintKind kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key(kind), 1);
    }

    public static void ForgetAll(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var kind in All)
        {
            store.DeleteKey(Key(kind));
        }
    }
}
