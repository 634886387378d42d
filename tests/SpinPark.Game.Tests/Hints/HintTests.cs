using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;
using SpinPark.Game.Hints;
using SpinPark.Game.Tests.EndToEnd;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Hints;

public sealed class HintTests
{
    // One step with every kind of slot and a rival queue; the player has one car, so fast-forward comes soon.
    private const string Everything = """
        {
          "name": "Every Hint",
          "sequenceSpeed": 1,
          "spin": { "ease": "InOutSine", "duration": 0.5 },
          "platform": { "radius": 4.6 },
          "steps": [
            { "radius": 3.2, "slots": { "count": 6, "kinds": ["ParkArea", "OnSeperatorParkArea", "NonParkArea", "ParkArea", "ParkArea", "ParkArea"] } }
          ],
          "queues": [
            { "side": "player", "anchor": { "position": [0, 0, -6.5], "yaw": 0 }, "cars": 1 },
            { "side": "rival", "anchor": { "position": [6.5, 0, 0], "yaw": 270 }, "cars": 6, "difficulty": 0.9, "interval": 0.5 }
          ]
        }
        """;

    private static readonly Lazy<SpinPark.Game.Content.Scene.MainSceneContent> Content = new(() => EndToEndLevels.FromFiles(Everything));

    [Fact]
    public void Each_hint_shows_once_across_runs_and_the_settings_bring_them_back()
    {
        var store = new MemoryStore();

        // A short level may end before every card has had its turn; the rest come in the next runs.
        var seen = new List<HintKind>();
        for (int run = 0; run < 6 && seen.Count < HintBook.All.Count; run++)
        {
            seen.AddRange(PlayAndCollectHints(store));
        }

        seen.Sort();
        Assert.Equal(HintBook.All, seen);
        Assert.All(HintBook.All, k => Assert.True(HintBook.WasShown(store, k), $"{k} was shown but not stored."));
        Assert.Empty(PlayAndCollectHints(store));

        HintBook.ForgetAll(store);
        Assert.Contains(HintKind.ForbiddenBay, PlayAndCollectHints(store));
    }

    // Plays the level once with the exact autoplayer and lists the cards in the order they came up.
    private static List<HintKind> PlayAndCollectHints(IKeyValueStore store)
    {
        var clock = new SimulatedClock();
        var settings = new AutoplaySettings { PressFinishButtons = false };
        using var session = AutoplaySession.Start(Content.Value, settings, new EngineServices { Store = store, Clock = clock }, clock);
        var seen = new List<HintKind>();
        for (int i = 0; i < ScriptedPlay.LevelFrames && !(GameManager.instance?.isFinished ?? false); i++)
        {
            session.Step();
            if (session.World.FindObjectOfType<HintPresenter>()?.Showing is { } kind && !seen.Contains(kind))
            {
                seen.Add(kind);
            }
        }

        // The finish ends any card still up.
        session.Step();
        Assert.Null(session.World.FindObjectOfType<HintPresenter>()!.Showing);
        return seen;
    }
}
