namespace SpinPark.Game.Autoplay;

/// <summary>How the autoplayer plays; the defaults suit a headless run.</summary>
public sealed record AutoplaySettings
{
    public AutoplayMode Mode { get; init; } = AutoplayMode.Exact;

    /// <summary>Seed of the human mode's reaction times and mistakes.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Press next level after a win and retry after a fail; off, the autoplayer stops at the finish screen.</summary>
    public bool PressFinishButtons { get; init; } = true;

    /// <summary>Tap to send cars; off, only the screens' buttons are pressed and the cars are left to someone else.</summary>
    public bool TapCars { get; init; } = true;

    /// <summary>Real seconds the start screen is shown before tap to play is pressed.</summary>
    public double StartDelay { get; init; } = 0.5;

    /// <summary>Real seconds the finish screen is shown before its button is pressed.</summary>
    public double FinishDelay { get; init; } = 0.5;

    /// <summary>Shortest and longest reaction of the human mode, real seconds.</summary>
    public double ReactionMin { get; init; } = 0.15;

    public double ReactionMax { get; init; } = 0.30;

    /// <summary>Chance that a human tap comes late by <see cref="MistakeMin"/> to <see cref="MistakeMax"/> more.</summary>
    public double MistakeChance { get; init; } = 0.12;

    public double MistakeMin { get; init; } = 0.25;

    public double MistakeMax { get; init; } = 0.60;

    /// <summary>A level still running after this many real seconds counts as stuck: it is logged as an error and restarted.</summary>
    public double MaxLevelSeconds { get; init; } = 600;
}
