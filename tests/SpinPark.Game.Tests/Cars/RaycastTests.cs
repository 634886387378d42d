/*
 * Checks what a car's Park call finds with its forward ray: it returns whether a slot was hit, and
 * HitTransform then holds that slot's point or null. The tests put the anchor at z = -6.5, add
 * slots at measured distances and activate the world before calling Park on the car itself,
 * without going through the queue.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Cars;

public sealed class RaycastTests
{
    // The anchor sits at z = -6.5 facing +Z; a slot's collider is 2.2 long, so its near face is 1.1 before its centre.
    private static Vector3 SlotAt(float distanceToNearFace, float height = 0f) => new(0f, height, -6.5f + distanceToNearFace + 1.1f);

    [Theory]
    [InlineData(7.9f, true)]
    [InlineData(8.5f, false)]
    public void The_ray_reaches_eight_units(float distance, bool found)
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, new Vector3(0f, 0f, -6.5f));
        // For 7.9 the slot's centre is at z = 2.5 and its near face at 1.4, just inside the ray's
        // end at 1.5; for 8.5 the face is at 2.
        var point = w.AddSlot(SlotTags.ParkArea, SlotAt(distance));
        w.Activate();
        var car = queue.allCars[0];
        car.StopMovement();
        Assert.Equal(found, car.Park());
        Assert.Equal(found ? point : null, car.HitTransform);
    }

    [Fact]
    public void The_ray_starts_above_the_pivot_and_sees_only_the_slot_layer()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, new Vector3(0f, 0f, -6.5f));

        // A thin slot below ray height is passed over, a wall on another layer is ignored, the next slot is found.
        var low = w.AddSlot(SlotTags.ParkArea, SlotAt(1f, -0.4f), "Low");
        low.Parent!.GetComponent<BoxCollider>()!.Size = new Vector3(1.3f, 0.2f, 2.2f);
        var wall = new GameObject("Wall", w.LevelRoot.Transform);
        // SlotAt adds half a slot's length, so the wall's centre is 4.6 from the anchor, still in
        // front of the far slot's face at 5.
        wall.Transform.LocalPosition = SlotAt(3.5f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 3f, 0.2f));
        var far = w.AddSlot(SlotTags.ParkArea, SlotAt(5f), "Far");
        w.Activate();
        var car = queue.allCars[0];

        Assert.True(car.Park());
        Assert.Equal(far, car.HitTransform);
    }

    [Fact]
    public void A_ray_that_finds_nothing_clears_the_slot_found_before()
    {
        var w = new CarWorld();
        var queue = w.AddQueue(QueueSide.Rival, 1, new Vector3(0f, 0f, -6.5f));
        var point = w.AddSlot(SlotTags.OnSeperatorParkArea, SlotAt(2f));
        w.Activate();
        w.StartGame(allowTaps: false);
        var car = queue.allCars[0];

        car.Park();
        Assert.Equal(point, car.HitTransform);
        w.Run(2f);
        // The point's parent carries the collider, so switching it off takes the slot out of the
        // ray's way.
        point.Parent!.GameObject.SetActive(false);
        Assert.False(car.Park());
        Assert.Null(car.HitTransform);
    }
}
