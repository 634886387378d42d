using SpinPark.Engine.Core;

namespace SpinPark.Game.Util;

/// <summary>The game's sound cues, played through the host's sound service unless the player switched sound off.</summary>
public static class GameSounds
{
    public const string Tap = "tap";
    public const string Park = "park";
    public const string Bounce = "bounce";
    public const string Crash = "crash";
    public const string NextStage = "next stage";
    public const string Win = "win";
    public const string Fail = "fail";

    /// <summary>Plays <paramref name="cue"/> in <paramref name="world"/> when the stored "Sound" switch is on.</summary>
    public static void Play(World? world, string cue)
    {
        // Paused, the game is silent: a cue raised by the last frame before the pause stays unheard.
        if (world is null || world.Time.IsPaused || !GameSettings.IsSoundOn(world.Store))
        {
            return;
        }

        world.Services.Sounds.Play(cue);
    }
}
