using System.Runtime.CompilerServices;
using SpinPark.Desktop.Services;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Plays the level the player is about to play, headless and unseen, on a world of its own on a background
/// thread from the first drawn frame on (started earlier, it slows the way to that frame). The JIT compiles a method on its first call, and in a window those first
/// calls fall on the frames where the game starts, a car parks or the level ends: 5 to 65 ms of compiling
/// in a single frame. Played here first, the player's frames find that code compiled. Nothing of the
/// warm-up's world reaches the player's: it has its own in-memory store, log, analytics and clock. The file
/// writers of the report and the settings run once too, on a temporary folder removed at once.
/// </summary>
public sealed class CodeWarmUp : IDisposable
{
    // An exact run parks and wins; a human one also misses, bounces and crashes into forbidden bays.
    private static readonly AutoplayMode[] Modes = [AutoplayMode.Exact, AutoplayMode.Human];

    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;
    private bool begun;

    private CodeWarmUp(MainSceneContent content, int level, Action<string> onFailure)
    {
        thread = new Thread(() => Run(content, level, onFailure, stop.Token))
        {
            IsBackground = true,
            Name = "SpinPark code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
    }

    /// <summary>True once the writers and both runs have ended (or failed, or were stopped); false before <see cref="Begin"/>.</summary>
    public bool IsDone => begun && !thread.IsAlive;

    /// <summary>
    /// A warm-up of level <paramref name="level"/> (the stored number; the level list repeats past its end), not
    /// yet begun. Null where the code was compiled ahead of time and there is nothing to warm.
    /// <paramref name="onFailure"/> gets a message if a run throws; it is called on the warm-up's thread.
    /// </summary>
    public static CodeWarmUp? Prepare(MainSceneContent content, int level, Action<string> onFailure)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(onFailure);
        return RuntimeFeature.IsDynamicCodeCompiled ? new CodeWarmUp(content, Math.Max(0, level), onFailure) : null;
    }

    /// <summary>Starts the runs on their thread; later calls do nothing.</summary>
    public void Begin()
    {
        if (!begun)
        {
            begun = true;
            thread.Start();
        }
    }

    /// <summary>Stops a run still going (within a tenth of a second of its play) and waits for its thread.</summary>
    public void Dispose()
    {
        stop.Cancel();
        if (begun)
        {
            thread.Join();
        }

        stop.Dispose();
    }

    private static void Run(MainSceneContent content, int level, Action<string> onFailure, CancellationToken cancel)
    {
        try
        {
            WriteReportAndSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No temporary folder to be had: those first writes are only slower, in the player's frame.
        }

        foreach (var mode in Modes)
        {
            if (cancel.IsCancellationRequested)
            {
                return;
            }

            try
            {
                AutoplayRun.Play(content, level, mode, seed: 1, out _, cancel);
            }
            catch (Exception e)
            {
                // The player's own run is untouched; the same fault will show there, with its own message.
                onFailure($"The code warm-up's {mode} run of level {level + 1} failed: {e.GetType().Name}: {e.Message}");
                return;
            }
        }
    }

    // The autoplayed world keeps its reports and settings in memory; the player's writes them to files on the
    // frame its level starts (a report line, the settings rewritten for a hint first shown). The same writers
    // run here once, on files of their own in a temporary folder that goes straight after.
    private static void WriteReportAndSettings()
    {
        var folder = Directory.CreateTempSubdirectory("spinpark-warm-up-");
        try
        {
            var quiet = new Log();
            using (var analytics = new JsonLinesAnalytics(folder.FullName, log: quiet))
            {
                analytics.LevelStarted(0, new Dictionary<string, object> { ["int"] = 1, ["float"] = 0.5f, ["text"] = "x", ["flag"] = true });
            }

            var store = FileStore.Open(folder.FullName, quiet);
            store.SetInt("Level", 0);
            store.SetFloat("SoundVolume", 1f);
            store.SetString("Name", "x");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
