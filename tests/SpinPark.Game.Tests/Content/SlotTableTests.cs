/*
 * Checks that the table in SlotRules agrees with the SlotKind enum and with the code that relies
 * on it. The tests follow a kind from its table row through a built level and through validation,
 * and end with a car that meets a collider on the slot layer which is no slot. Most work from
 * SlotRules.All or the enum's values instead of a written list, so a new kind is covered as soon
 * as it is added.
 */
using System.Numerics;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Cars;
using SpinPark.Game.Tests.Level;

namespace SpinPark.Game.Tests.Content;

/// <summary>The table of slot kinds is the one place a kind is read from: files, built slots, the cars and the checks.</summary>
public sealed class SlotTableTests
{
    [Fact]
    public void Every_kind_has_one_row_with_its_own_name()
    {
        var kinds = Enum.GetValues<SlotKind>();

        Assert.All(kinds, k => Assert.Equal(k, SlotRules.Of(k).Kind));
        // The line before proves that each kind has a row; equal counts then rule out rows left
        // over.
        Assert.Equal(kinds.Length, SlotRules.All.Count);
        Assert.Equal(SlotRules.All.Count, SlotRules.All.Select(r => r.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(SlotRules.All, r => Assert.Same(r, SlotRules.Named(r.Name)));
    }

    [Fact]
    public void A_built_slot_carries_its_kind_its_tag_and_its_point_and_only_bays_go_on_the_free_list()
    {
        // One slot for each table row, in table order and 90 degrees apart, so the third stands at
        // 180. The comparison of kinds below depends on this order.
        var definition = TestLevels.Make("Kinds", 0.6f, 1f, null, 3, 1) with
        {
            Steps = [new StepDefinition(3.2f, SlotSize.Default, [.. SlotRules.All.Select((r, i) => SlotDefinition.OnRing(r.Kind, i * 90f, 3.2f))])],
        };

        var root = LevelTemplateBuilder.BuildRoot(definition);
        var step = root.Transform.Find("Step 1")!;

        var slots = step.Children.Select(c => c.GameObject.GetComponent<Slot>()!).ToList();
        Assert.Equal(SlotRules.All.Select(r => r.Kind), slots.Select(s => s.kind));
        Assert.All(slots, s => Assert.Equal(s.Rule.Name, s.Tag));
        Assert.All(slots, s => Assert.True(s.IsFree && s.Point == s.Transform.GetChild(0)));
        // The free list must hold the bays' own game objects, in slot order, and leave out kinds
        // whose rule is not a bay.
        Assert.Equal(
            slots.Where(s => s.Rule.IsBay).Select(s => s.GameObject),
            step.GameObject.GetComponent<ParkAreaController>()!.FreeParkAreas);
    }

    [Fact]
    public void A_kind_without_a_row_is_refused_at_load_naming_the_slot()
    {
        var good = TestLevels.Make("Unknown kind", 0.6f, 1f, null, 3, 1);
        var step = good.Steps[0];
        // Keeps a valid slot at index 0 and puts the unknown kind at index 1, so the expected path
        // shows that the error names the faulty slot and not just the step.
        var bad = good with
        {
            Steps = [step with { Slots = [step.Slots[0], SlotDefinition.OnRing((SlotKind)99, 90f, step.Radius)] }],
        };

        var result = LevelValidator.Validate(bad);

        var error = Assert.Single(result.Errors, e => e.Path == "steps[0].slots[1].kind");
        Assert.Contains("\"OnSeperatorParkArea\"", error.Expected, StringComparison.Ordinal);
    }

    [Fact]
    public void A_collider_on_the_slot_layer_that_is_no_slot_sends_the_car_back_with_a_warning()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, new Vector3(0f, 0f, -6.5f));
        // The last argument names the object, and the warning must quote that name.
        w.AddSlot("Untagged", new Vector3(0f, 0f, -1f), "Stray");
        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];
        car.StopMovement();

        Assert.False(car.Park());
        // Park refuses at once, but the way back takes time; the parent and the flags can be
        // checked only after this run.
        w.Run(1.5f);

        Assert.Equal(queue.myFirstCar, car.Transform.Parent);
        Assert.False(car.isParked || car.isFireArea || car.isBusy);
        Assert.Contains(w.World.Services.Capture.Lines, l => l.Contains("'Stray' on the slot layer is not a slot", StringComparison.Ordinal));
    }
}
