/*
 * Checks how virtual cameras drive the real camera: noise, priority, follow and look-at, and the
 * memory cost of settling them. Most tests build their world through Rig, tick it, and compare the
 * camera's pose with that of the virtual camera. Noise is added on the way to the camera and not
 * to the virtual camera's own transform, so the difference between the two poses is the shake
 * itself.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Cameras;

public sealed class VirtualCameraTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Builds the virtual camera on an object outside the world and spawns it last, so the seed and
    /// the caller's settings are in place before the component is created. The seed is set first,
    /// which lets configure override it.
    /// </summary>
    private static (World World, Camera Camera, VirtualCamera Virtual) Rig(Action<VirtualCamera>? configure = null, int seed = 0)
    {
        var world = new World();
        var camera = world.Spawn(new GameObject("Main Camera") { Tag = Camera.MainCameraTag }).AddComponent<Camera>();
        var vcamObject = new GameObject("Virtual Camera");
        vcamObject.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -8f), Rotations.Euler(45f, 30f, 0f));
        var vcam = vcamObject.AddComponent<VirtualCamera>(v =>
        {
            v.Noise.Seed = seed;
            configure?.Invoke(v);
        });
        world.Spawn(vcamObject);
        return (world, camera, vcam);
    }

    /// <summary>
    /// The rows cover a negative gain, a profile with no rotation, and frequency gains above and
    /// below one. None of these may push the offset past its bound.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 1f, 1f)]
    [InlineData(2.5f, 0.2f, 3f, 1f)]
    [InlineData(0.4f, 1f, 0f, 4f)]
    [InlineData(-1.5f, 0.3f, 2f, 0.5f)]
    public void The_camera_offset_stays_within_the_gain_times_the_profile_and_reaches_towards_it(float gain, float positionSwing, float rotationSwing, float frequencyGain)
    {
        var profile = NoiseProfile.Shake(positionSwing, rotationSwing, frequency: 5f);
        var (world, camera, vcam) = Rig(v =>
        {
            v.Noise.Profile = profile;
            v.Noise.AmplitudeGain = gain;
            v.Noise.FrequencyGain = frequencyGain;
        });
        Assert.Equal(gain, vcam.Noise.AmplitudeGain);

        // The absolute value is needed because a negative gain only flips the direction of the
        // shake, and its bound must stay positive.
        var positionBound = MathF.Abs(gain) * profile.PositionAmplitude;
        // Turns about three axes combine to an angle no larger than their sum, so the sum bounds
        // the single angle measured below.
        var rotationBound = MathF.Abs(gain) * (profile.RotationAmplitude.X + profile.RotationAmplitude.Y + profile.RotationAmplitude.Z);
        float largestMove = 0f;
        for (int i = 0; i < 600; i++)
        {
            world.Tick(Frame);
            // The virtual camera is pitched and yawed, while the amplitudes apply along its own
            // axes. The conjugate undoes its rotation, so each component can be held against its
            // own bound.
            var offset = Vector3.Transform(camera.Position - vcam.Transform.Position, Quaternion.Conjugate(vcam.Transform.Rotation));
            Assert.InRange(MathF.Abs(offset.X), 0f, positionBound.X + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, positionBound.Y + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, positionBound.Z + 1e-4f);
            Assert.InRange(Rotations.Angle(camera.Transform.Rotation, vcam.Transform.Rotation), 0f, rotationBound + 0.05f);
            largestMove = MathF.Max(largestMove, offset.Length());
        }

        // The upper bounds alone would pass for a camera that never moved. Over 600 frames, ten
        // seconds, the shake must reach at least 30 percent of the bound's length.
        Assert.True(largestMove > 0.3f * positionBound.Length(), $"the shake moved the camera by {largestMove} at most");
    }

    [Fact]
    public void With_a_gain_of_zero_the_camera_sits_exactly_on_the_virtual_camera()
    {
        var (world, camera, vcam) = Rig(v =>
        {
            v.Noise.Profile = NoiseProfile.Shake(1f, 10f);
            // The profile stays assigned, so it is the gain alone that silences the noise. The
            // poses are compared exactly, with no tolerance.
            v.Noise.AmplitudeGain = 0f;
            v.FieldOfView = 40f;
        });

        for (int i = 0; i < 120; i++)
        {
            world.Tick(Frame);
            Assert.Equal(vcam.Transform.Position, camera.Position);
            Assert.Equal(vcam.Transform.Rotation, camera.Transform.Rotation);
        }

        Assert.Equal(40f, camera.FieldOfView);
        Assert.True(vcam.IsLive);
    }

    [Fact]
    public void The_noise_repeats_for_a_seed_and_changes_with_another()
    {
        // Each call runs a new world from its first frame, so the seed is the only thing that
        // differs between two runs.
        static Vector3[] Offsets(int seed)
        {
            var (world, _, vcam) = Rig(v => v.Noise.Profile = NoiseProfile.Shake(), seed);
            var offsets = new Vector3[30];
            for (int i = 0; i < offsets.Length; i++)
            {
                world.Tick(Frame);
                offsets[i] = vcam.Noise.PositionOffset;
            }

            return offsets;
        }

        Assert.Equal(Offsets(1), Offsets(1));
        Assert.NotEqual(Offsets(1), Offsets(2));
    }

    [Fact]
    public void The_highest_priority_wins_and_a_tie_goes_to_the_one_enabled_last()
    {
        // First and second tie at 10, with second enabled later, and high beats both at 20.
        var (world, camera, first) = Rig(v => v.Priority = 10);
        var second = world.Spawn(new GameObject("Second")).AddComponent<VirtualCamera>(v => v.Priority = 10);
        second.Transform.Position = new Vector3(7f, 7f, 7f);
        var high = world.Spawn(new GameObject("High")).AddComponent<VirtualCamera>(v => v.Priority = 20);
        high.Transform.Position = new Vector3(-3f, 1f, 0f);

        world.Tick(Frame);
        Assert.True(high.IsLive);
        Assert.Equal(high.Transform.Position, camera.Position);

        high.Enabled = false;
        world.Tick(Frame);
        Assert.Same(second, world.RequireSystem<CameraSystem>().LiveCamera);

        // Switching off and on again makes first the one enabled last, so it takes the tie from
        // second although it was created earlier. No tick is needed in between.
        first.Enabled = false;
        first.Enabled = true;
        world.Tick(Frame);
        Assert.True(first.IsLive);
        Assert.Equal(first.Transform.Position, camera.Position);
    }

    [Fact]
    public void A_virtual_camera_follows_with_its_offset_and_faces_what_it_looks_at()
    {
        var world = new World();
        var camera = world.Spawn(new GameObject("Camera")).AddComponent<Camera>();
        var car = world.Spawn(new GameObject("Car")).Transform;
        car.Position = new Vector3(4f, 0f, 2f);
        var vcam = world.Spawn(new GameObject("Follow")).AddComponent<VirtualCamera>(v =>
        {
            v.Follow = car;
            v.LookAt = car;
            v.FollowOffset = new Vector3(0f, 6f, -6f);
        });

        world.Tick(Frame);

        // The target's position plus the offset: (4, 0 + 6, 2 - 6).
        Assert.Equal(new Vector3(4f, 6f, -4f), camera.Position);
        var toCar = Vector3.Normalize(car.Position - camera.Position);
        // Both vectors have length one, so a dot product of 1 means the camera points straight at
        // the car.
        Assert.Equal(1f, Vector3.Dot(camera.Forward, toCar), 4);

        world.Destroy(car.GameObject);
        world.Tick(Frame);
        // The car is gone only after the first tick. The second runs without a target and must
        // leave the pose where it was.
        world.Tick(Frame);
        Assert.Equal(new Vector3(4f, 6f, -4f), vcam.Transform.Position);
    }

    [Fact]
    public void Settling_constraints_and_cameras_each_frame_allocates_nothing()
    {
        var (world, _, vcam) = Rig(v =>
        {
            v.Noise.Profile = NoiseProfile.Shake();
            v.Noise.AmplitudeGain = 2.5f;
        });
        var origin = world.Spawn(new GameObject("Origin")).Transform;
        var rig = world.Spawn(new GameObject("Rig")).AddComponent<ParentConstraint>();
        rig.AddSource(new ConstraintSource(origin, 1f));
        rig.AddSource(new ConstraintSource(vcam.Transform, 0.5f));
        // Lets first-use costs, such as compiling methods and growing buffers, fall before the
        // measurement.
        world.RunFrames(10);

        var cameras = world.RequireSystem<CameraSystem>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Called directly so that only the settling of constraints and cameras is measured and
            // not the rest of a tick.
            cameras.OnAfterFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
