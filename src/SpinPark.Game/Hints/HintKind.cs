namespace SpinPark.Game.Hints;

/// <summary>The things a new player meets without a word of what they do.</summary>
public enum HintKind
{
    ForbiddenBay,
    SeparatorPost,
    RivalQueue,
    FastForward,
}
