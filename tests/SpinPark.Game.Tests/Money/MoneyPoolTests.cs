/*
 * Checks the pool of hidden money kept by MoneyManager and how spawns move money from it to the
 * slots of a pile. A scene frame is one physics step, so pool growth can be counted in frames: one
 * copy when the manager is spawned, then one per frame up to the pool size. A spawn takes the
 * first hidden copy, puts it under the first free slot and animates it in. Tests therefore run
 * enough frames to fill both grid and pool first, except where a short or absent pool is the
 * point.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Money;

namespace SpinPark.Game.Tests.Money;

public sealed class MoneyPoolTests
{
    private static readonly Vector3 Offset = new(1f, 0.5f, 2f);

    [Fact]
    public void The_pool_makes_one_hidden_copy_at_once_and_one_more_per_physics_step()
    {
        // The pool size of 10 is below the 4 * 4 * 4 slots, so the settings raise it to 64.
        var scene = new MoneyScene(MoneyScene.Grid(4, 4, 4, Offset, spawnAmount: 10));
        var manager = scene.Manager!;
        Assert.Same(manager, MoneyManager.instance);
        Assert.Single(manager.spawnedMoneyList);

        // 1 copy at once + 62 steps = 63; the next step makes 64, and five more show that growth
        // stops there.
        scene.Frames(62);
        Assert.Equal(63, manager.spawnedMoneyList.Count);
        scene.Frames(1);
        Assert.Equal(64, manager.spawnedMoneyList.Count);
        scene.Frames(5);
        Assert.Equal(64, manager.spawnedMoneyList.Count);

        Assert.All(manager.spawnedMoneyList, m =>
        {
            Assert.False(m.GameObject.ActiveSelf);
            Assert.Same(manager.Transform, m.Transform.Parent);
        });
        // Asking for money does not use it up: the first copy is still hidden, so it is the one
        // returned.
        Assert.Same(manager.spawnedMoneyList[0], manager.GetMoney());
    }

    [Fact]
    public void Three_spawns_fill_the_first_three_slots_in_order_and_each_pops_in()
    {
        var scene = new MoneyScene(MoneyScene.Grid(3, 2, 2, Offset));
        // The 12-slot grid needs 12 copies, 1 at once and 11 by steps, so 12 frames are enough.
        scene.Frames(12);
        var slots = scene.Holder.positionPosList;

        for (int i = 0; i < 3; i++)
        {
            scene.Holder.Spawn();
        }

        // Copies are taken in list order, so the first three in the pool are the three just
        // spawned.
        var shown = scene.Manager!.spawnedMoneyList.Take(3).ToList();
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(slots[i], shown[i].Transform.Parent);
            Assert.True(shown[i].GameObject.ActiveSelf);

            // Invisible and half a unit low at first.
            Assert.Equal(Vector3.Zero, shown[i].Transform.LocalScale);
            Assert.Equal(slots[i].Position.Y - 0.5f, shown[i].Transform.Position.Y, 4);
        }

        Assert.Same(slots[3], scene.Holder.GetCurrentTransform());
        Assert.Same(scene.Manager.spawnedMoneyList[3], scene.Manager.GetMoney());

        // The rise and the growth have different lengths: after 0.5 s the height is final while
        // the scale is still between 0 and 1, and after 1 s both are done.
        scene.Seconds(0.5);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(slots[i].Position.Y, shown[i].Transform.Position.Y, 4));
        Assert.All(shown, m => Assert.True(m.Transform.LocalScale.X is > 0f and < 1f));

        scene.Seconds(0.5);
        Assert.All(shown, m => Assert.Equal(Vector3.One, m.Transform.LocalScale));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(slots[i].Position.X, shown[i].Transform.Position.X, 4));
        // The turn may end anywhere from 0 to 10 degrees, with a little room for rounding.
        Assert.All(shown, m => Assert.InRange(m.Transform.LocalEulerAngles.Y, 0f, 10.001f));
    }

    [Fact]
    public void A_spawn_without_a_holder_goes_to_the_first_pile_in_the_scene()
    {
        var scene = new MoneyScene(MoneyScene.Grid(2, 1, 1, Offset));
        scene.Frames(3);

        // With null the manager has to find a pile in the scene by itself.
        scene.Manager!.Spawn(null);

        Assert.Same(scene.Holder.positionPosList[0], scene.Manager.spawnedMoneyList[0].Transform.Parent);
    }

    [Fact]
    public void On_a_full_pile_the_money_is_detached_and_stands_at_the_world_origin()
    {
        // Two copies for one slot let the second spawn find money but no place. The pile stands
        // away from the origin, so landing there cannot be mistaken for landing on the pile.
        var scene = new MoneyScene(MoneyScene.Grid(1, 1, 1, Offset, spawnAmount: 2), holderPosition: new Vector3(3f, 2f, 1f));
        scene.Frames(3);

        scene.Holder.Spawn();
        scene.Holder.Spawn();
        scene.Seconds(1);

        var extra = scene.Manager!.spawnedMoneyList[1];
        Assert.True(extra.GameObject.ActiveSelf);
        Assert.Null(extra.Transform.Parent);
        Assert.True(extra.Transform.Position.Length() < 1e-4f, $"at {extra.Transform.Position}");
    }

    [Fact]
    public void A_spawn_before_the_pool_has_filled_is_ignored_with_a_warning()
    {
        var scene = new MoneyScene(MoneyScene.Grid(3, 1, 1, Offset));
        scene.Frames(1);
        // One copy at once and one from the single frame, so the third of the three spawns finds
        // nothing.
        Assert.Equal(2, scene.Manager!.spawnedMoneyList.Count);

        for (int i = 0; i < 3; i++)
        {
            scene.Holder.Spawn();
        }

        // The failed spawn must not use up the third slot.
        Assert.Same(scene.Holder.positionPosList[2], scene.Holder.GetCurrentTransform());
        Assert.Contains(scene.World.Services.Capture.Entries, e => e.Text.Contains("no free money object", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spawn_without_a_pool_says_so()
    {
        var scene = new MoneyScene(MoneyScene.Grid(2, 1, 1, Offset), withPool: false);
        scene.Frames(1);

        scene.Holder.Spawn();

        Assert.Contains(scene.World.Services.Capture.Entries, e => e.Text.Contains("no MoneyManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Refilling_the_pool_destroys_all_money_and_frees_the_slots()
    {
        var scene = new MoneyScene(MoneyScene.Grid(2, 1, 1, Offset));
        scene.Frames(3);
        scene.Holder.Spawn();
        scene.Holder.Spawn();
        var old = scene.Manager!.spawnedMoneyList.ToList();
        Assert.Null(scene.Holder.GetCurrentTransform());

        scene.Manager.StartRoutine(scene.Manager.ObjectPool());
        // Checked before any frame runs: starting the routine frees the slots at once, while the
        // new copies arrive over the next frames.
        Assert.Same(scene.Holder.positionPosList[0], scene.Holder.GetCurrentTransform());
        scene.Frames(3);

        Assert.All(old, m => Assert.False(m.IsAlive()));
        // The new pool matches the two slots again, and the three frames were more than it needed.
        Assert.Equal(2, scene.Manager.spawnedMoneyList.Count);
        Assert.All(scene.Manager.spawnedMoneyList, m => Assert.False(m.GameObject.ActiveSelf));
    }
}
