using System.Globalization;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>Worlds share nothing: a level played on two threads at once goes exactly as it goes alone.</summary>
public sealed class ParallelWorldsTests
{
    private const int Frames = 60 * 60;
    private const int TapEvery = 37;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Two_worlds_on_two_threads_each_play_the_level_as_it_is_played_alone(int seed)
    {
        var alone = Play(seed);
        var journals = new List<string>[2];
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            together.SignalAndWait();
            journals[i] = Play(seed);
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Contains(alone, line => line.Contains("hub: ", StringComparison.Ordinal));
        Assert.Contains(alone, line => line.Contains(GameManager.StartedLog, StringComparison.Ordinal));
        Assert.Equal(alone, journals[0]);
        Assert.Equal(alone, journals[1]);
    }

    /// <summary>The level from the start screen, a tap every few frames; every log line and hub event with its frame.</summary>
    private static List<string> Play(int seed)
    {
        var journal = new FrameJournal();
        var clock = new SimulatedClock();
        var services = new EngineServices { Clock = clock, Random = new GameRandom(seed) };
        services.Log.AddSink(journal);
        using var session = AutoplaySession.Start(
            EndToEndLevels.Content,
            new AutoplaySettings { TapCars = false, PressFinishButtons = false, StartDelay = 0.1, Seed = seed },
            services,
            clock,
            storedLevel: 0);
        journal.Listen(session.World);
        return journal.Play(session, Frames, TapEvery);
    }

}
