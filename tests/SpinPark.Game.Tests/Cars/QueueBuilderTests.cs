/*
 * Loads a level from JSON, has QueueBuilder.AddQueues build its queues under a plain root object,
 * and checks the resulting tree. The fixture is first given a second rival queue and an aiCars
 * block, so that order, names and settings can be told apart. The checks after the name list rely
 * on that order, since they fetch the lines by child index.
 */
using System.Text.Json.Nodes;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;
using SpinPark.Game.Tests.Content;

namespace SpinPark.Game.Tests.Cars;

public sealed class QueueBuilderTests
{
    [Fact]
    public void A_level_file_gives_one_queue_per_side_with_its_settings_and_the_timed_driver_first()
    {
        var json = JsonNode.Parse(LevelFixture.Good)!;
        // This queue gets difficulty 0.9 and interval 0.5 where the fixture's own rival has 0.5
        // and 1, so settings taken from the wrong queue would show.
        json["queues"]!.AsArray().Add(JsonNode.Parse("""{ "side": "rival", "anchor": { "position": [-6.5, 0, 0] }, "cars": 1, "difficulty": 0.9, "interval": 0.5 }"""));
        json["aiCars"] = JsonNode.Parse("""{ "anchor": { "position": [0, 0, 6.5] }, "cars": 2 }""");
        var result = LevelLoader.Load(json.ToJsonString(), LevelFixture.FileName);
        Assert.True(result.Succeeded, result.ErrorMessage);
        var level = result.Level;
        var root = new GameObject("Level");

        QueueBuilder.AddQueues(level, root);

        var lines = root.Transform.Children.Select(c => c.Name).ToArray();
        Assert.Equal(["AICars", "Queue 0 (Player)", "Queue 1 (Rival)", "Queue 2 (Rival)"], lines);
        Assert.NotNull(root.Transform.GetChild(0).GetComponent<AICars>());
        var player = root.Transform.GetChild(1).GameObject.GetComponentsInChildren<PlayerCar>(includeInactive: true);
        Assert.Equal(3, player.Count);
        var rivals = root.Transform.GetChild(2).GameObject.GetComponentsInChildren<AICar>(includeInactive: true);
        Assert.All(rivals, r => Assert.Equal((0.5f, 1f), (r.Difficulty, r.interval)));
        var third = root.Transform.GetChild(3).GameObject.GetComponentInChildren<AICar>(includeInactive: true)!;
        Assert.Equal((0.9f, 0.5f), (third.Difficulty, third.interval));

        // Two rival sides left at the default colour do not look alike.
        static Engine.Mathematics.Color BodyOf(Car car) =>
            car.Transform.GetChild(0).GetChild(0).Find("Chassis")!.GameObject.GetComponent<Engine.Effects.MeshRenderer>()!.Color;
        // BodyOf follows a fixed path of children to the Chassis renderer, so a change in the
        // car's nesting breaks it.
        Assert.NotEqual(BodyOf(rivals[0]), BodyOf(third));
        Assert.NotEqual(BodyOf(player[0]), BodyOf(rivals[0]));
    }
}
