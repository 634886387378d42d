using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;

namespace SpinPark.Sequencer.Tests;

/// <summary>A world with the task host made at start-up, and a journal that interleaves events and log lines.</summary>
internal sealed class SequencerFixture : ILogSink
{
    public const double Frame = 1.0 / 60.0;

    public SequencerFixture()
    {
        World = new World();
        World.Log.AddSink(this);
        TaskManager.RegisterStartup(World);
        World.Scenes.Register("main", _ => { });
        World.Start("main");

        // Let the host's own demonstration reach its wait for Space, so its lines do not mix with a test's.
        Tick(2);
        Journal.Clear();
    }

    public World World { get; }

    public List<string> Journal { get; } = [];

    public void Write(LogLevel level, string text) => Journal.Add(level == LogLevel.Error ? "error: " + text : text);

    public void Tick(int frames = 1) => World.RunFrames(frames, Frame);

    public Stepline Watched(Stepline s)
    {
        s.OnStart_Event += () => Journal.Add("start");
        s.OnPause_Event += () => Journal.Add("pause");
        s.OnStep_Event += () => Journal.Add("step");
        s.OnComplete_Event += () => Journal.Add("complete");
        return s;
    }

    /// <summary>The journal since the last call.</summary>
    public List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
