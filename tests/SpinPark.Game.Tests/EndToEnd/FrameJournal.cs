using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>Every log line and hub event of a played level, each with the frame it came in, to compare two runs.</summary>
internal sealed class FrameJournal : ILogSink
{
    public int Frame { get; set; } = -1;

    public List<string> Lines { get; } = [];

    public void Write(LogLevel level, string text) => Add(level + ": " + text);

    public void Add(string line) => Lines.Add(Frame.ToString(CultureInfo.InvariantCulture) + " " + line);

    /// <summary>Writes the hub's events of <paramref name="world"/> down from now on.</summary>
    public void Listen(World world)
    {
        world.MakeCurrent();
        Actions.OnGameStarted += () => Add("hub: started");
        Actions.OnGameCompleted += () => Add("hub: completed");
        Actions.OnGameFailed += () => Add("hub: failed");
    }

    /// <summary>Plays the session's level to its end (or <paramref name="frames"/>), a tap every <paramref name="tapEvery"/> frames once started.</summary>
    public List<string> Play(AutoplaySession session, int frames, int tapEvery)
    {
        var world = session.World;
        world.MakeCurrent();
        for (int frame = 0; frame < frames && !(GameManager.In(world)?.isFinished ?? false); frame++)
        {
            Frame = frame;
            if (frame % tapEvery == 0 && (GameManager.In(world)?.isStarted ?? false))
            {
                ScriptedPlay.TapScreen(session);
            }

            session.Step();
        }

        Add("analytics: " + string.Join(", ", ScriptedPlay.Reports(world)));
        return Lines;
    }
}
