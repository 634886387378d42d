/*
 * Plays a real session until a car parks, then checks that the park raises dust and squashes the
 * car's body for a moment. It then plays the level on and checks that each car left has its body
 * back at full size.
 */
using System.Numerics;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.EndToEnd;

namespace SpinPark.Game.Tests.Presentation;

public sealed class ParkFlourishTests
{
    [Fact]
    public void A_park_puffs_and_squashes_the_body_which_settles_back_to_its_own_size()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { PressFinishButtons = false });
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.playerCars.allCars.Any(c => c.isParked) ?? false));

        var parked = GameManager.instance!.playerCars.allCars.First(c => c.isParked);
        bool puffed = false;
        bool squashed = false;
        // Both effects are brief and need not overlap, so each frame is sampled and the flags
        // remember what was seen.
        for (int i = 0; i < 30; i++)
        {
            session.Step();
            puffed |= session.World.Find("Park Puff") is not null;
            squashed |= parked.meshTransform!.LocalScale != Vector3.One;
        }

        Assert.True(puffed, "No puff of dust rose at the park.");
        Assert.True(squashed, "The body did not squash into the bay.");

        // However the level goes on (cars driving off kill their body's tweens mid-squash), no body stays squashed.
        session.PlayLevel(ScriptedPlay.LevelFrames);
        // Half a second more lets a squash begun near the end of the level settle before the sizes
        // are checked.
        for (int i = 0; i < 30; i++)
        {
            session.Step();
        }

        Assert.All(session.World.FindObjectsOfType<Car>(), c => Assert.Equal(Vector3.One, c.meshTransform!.LocalScale));
    }
}
