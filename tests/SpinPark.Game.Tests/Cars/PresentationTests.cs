/*
 * Checks the camera shake and the two follower components against a real world stepped frame by
 * frame. The shake tests read the noise amplitude of the virtual camera at chosen points of the
 * fade. The follower tests first run frames so that the component captures its offset, then move
 * or turn the target and look at the result of one update.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Tests.Cars;

public sealed class PresentationTests
{
    private const float Frame = 1f / 60f;

    private static (World World, VirtualCamera Camera, CameraShake Shake) ShakeWorld()
    {
        var world = new World();
        var go = new GameObject("Virtual camera");
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.Noise.Profile = NoiseProfile.Shake();
        // The shake sits on the camera's own object, where it finds the camera it drives. The tick
        // below lets both components start before a test uses them.
        var shake = go.AddComponent<CameraShake>();
        world.Spawn(go);
        world.Tick(Frame);
        return (world, vcam, shake);
    }

    [Fact]
    public void A_shake_starts_at_its_intensity_fades_linearly_and_ends_at_zero()
    {
        var (world, vcam, shake) = ShakeWorld();
        Assert.Same(shake, CameraShake.Instance);
        Assert.Same(vcam, shake.virtualCamera);

        shake.ShakeCamera(2.5f, 0.3f);
        Assert.Equal(2.5f, vcam.Noise.AmplitudeGain);
        world.RunFrames(9, Frame);
        // Nine frames are 0.15 s, half of the 0.3 s fade, so 2.5 has dropped to about 1.25. Nine
        // more reach the end.
        Assert.InRange(vcam.Noise.AmplitudeGain, 1.2f, 1.3f);
        world.RunFrames(9, Frame);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);

        // A new shake during one restarts the fade from the new values.
        shake.ShakeCamera(2f, 1f);
        world.RunFrames(15, Frame);
        shake.ShakeCamera(4f, 0.5f);
        world.RunFrames(15, Frame);
        // 0.25 s is half of the new 0.5 s, so 4 has fallen to about 2. The first shake's values no
        // longer count.
        Assert.InRange(vcam.Noise.AmplitudeGain, 1.9f, 2.1f);
    }

    [Fact]
    public void A_shake_of_no_length_leaves_the_intensity_set()
    {
        var (world, vcam, shake) = ShakeWorld();
        // With zero length no fade runs, so the amplitude stays where the call put it.
        shake.ShakeCamera(1.5f, 0f);
        world.RunFrames(10, Frame);
        Assert.Equal(1.5f, vcam.Noise.AmplitudeGain);
    }

    /// <summary>
    /// The goal is 12 - 2 = 10 and the follower starts at -2, so a fraction of 0.5 ends at 4.
    /// Fractions are clamped: 2 acts as 1 and -1 as 0. The follower also stays at -2 with x not
    /// followed or with method 2.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0, 10f)]
    [InlineData(0.5f, true, 0, 4f)]
    [InlineData(2f, true, 0, 10f)]
    [InlineData(-1f, true, 0, -2f)]
    [InlineData(1f, false, 0, -2f)]
    [InlineData(1f, true, 1, 10f)]
    [InlineData(1f, true, 2, -2f)]
    public void The_follower_covers_its_fraction_of_the_way_on_each_update(float lerp, bool followX, int method, float expectedX)
    {
        var world = new World();
        var target = new GameObject("Target");
        var follower = new GameObject("Follower");
        follower.Transform.Position = new Vector3(-2f, 0f, 0f);
        var follow = follower.AddComponent<BasicFollowToTarget>(f =>
        {
            f.target = target.Transform;
            f.lerpValue = lerp;
            f.x = followX;
            f.updateMethod = method;

            // Following starts before the offset is captured, so the scene's own value is the one first used.
            f.offset = new Vector3(-2f, 0f, 0f);
        });
        world.Spawn(target);
        world.Spawn(follower);
        // Lets the offset be captured while the target is still at the origin; after that it must
        // not change.
        world.RunFrames(3, Frame);
        Assert.Equal(-2f, follow.offset.X, 4);

        // One update after the target moves: one physics step of 0.02 s, or one frame.
        target.Transform.Position = new Vector3(12f, 0f, 0f);
        world.Tick(method == 0 ? 0.02 : Frame);
        Assert.Equal(expectedX, follower.Transform.Position.X, 3);
    }

    [Fact]
    public void The_rotation_follower_keeps_its_offset_on_the_followed_axes_only()
    {
        var world = new World();
        var target = new GameObject("Target");
        var follower = new GameObject("Follower");
        follower.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        follower.AddComponent<BasicRotateToTarget>(r =>
        {
            r.target = target.Transform;
            r.y = true;
        });
        world.Spawn(target);
        world.Spawn(follower);
        // The offset, 30 degrees of yaw, is taken on this frame and must be in place before the
        // target turns.
        world.Tick(Frame);

        target.Transform.EulerAngles = new Vector3(20f, 40f, 0f);
        world.Tick(Frame);
        var euler = follower.Transform.EulerAngles;
        // 40 degrees of target yaw plus the offset of 30. The target's pitch of 20 is ignored,
        // because only y is followed.
        Assert.Equal(70f, euler.Y, 2);
        Assert.Equal(0f, euler.X, 2);
    }
}
