/*
 * Checks that a camera's conversions between world points, screen pixels, rays and clip space
 * agree with one another, and that unusable settings leave the camera as it was. Most tests get a
 * fresh world and camera from one helper, then either go there and back or reach the same point by
 * two routes. The round trips alone would accept an error that both directions share, so one
 * theory pins screen points to hand-worked pixels and another compares them with the matrices. The
 * rest cover the choice of main camera and refused sizes and clip distances.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Cameras;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// The screen size belongs to the world's camera system, so it is set there and not on the
    /// camera. Clip distances are left alone, so tests see the camera's starting values.
    /// </summary>
    private static (World World, Camera Camera) Spawn(int width, int height, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var world = new World();
        world.RequireSystem<CameraSystem>().SetScreenSize(width, height);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>(c => c.FieldOfView = fov);
        world.Spawn(go);
        go.Transform.SetPositionAndRotation(position, Rotations.Euler(euler));
        return (world, camera);
    }

    /// <summary>
    /// Each point must lie in view between the clip planes, since the theories assert its depth
    /// range and that it is ahead of the ray. The last row puts a nearly centred point 400 units
    /// away, to strain float precision.
    /// </summary>
    public static TheoryData<int, int, Vector3, Vector3, float, Vector3> Poses => new()
    {
        // screen, camera position, camera Euler angles, field of view, world point in view
        { 1080, 1920, Vector3.Zero, Vector3.Zero, 60f, new Vector3(1f, 2f, 10f) },
        { 1080, 1920, new Vector3(0f, 12f, -9f), new Vector3(50f, 0f, 0f), 60f, new Vector3(-2f, 0f, 3f) },
        { 1920, 1080, new Vector3(3f, 4f, 5f), new Vector3(20f, 135f, 10f), 45f, new Vector3(6f, 1f, 1f) },
        { 800, 600, new Vector3(-5f, 1f, 0f), new Vector3(-10f, 270f, 0f), 90f, new Vector3(-30f, 4f, 7f) },
        { 640, 640, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f), 30f, new Vector3(0.001f, -0.002f, 400f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_to_world_gives_the_point_back(int width, int height, Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var (_, camera) = Spawn(width, height, position, euler, fov);

        var screen = camera.WorldToScreenPoint(point);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.InRange(screen.Z, camera.NearClip, camera.FarClip);
        // The allowed error grows with depth, as float error does: 0.4 units at depth 400, but
        // never less than 0.001.
        Assert.True(Vector3.Distance(point, back) < 1e-3f * MathF.Max(1f, screen.Z), $"{point} came back as {back}");
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 0.5f)]
    [InlineData(1080, 1920, 1080f, 1920f, 20f)]
    [InlineData(1920, 1080, 100f, 900f, 3f)]
    [InlineData(800, 600, 799f, 1f, 250f)]
    public void Screen_to_world_to_screen_gives_the_pixel_back(int width, int height, float x, float y, float z)
    {
        var (_, camera) = Spawn(width, height, new Vector3(1f, 8f, -6f), new Vector3(35f, 20f, 0f));

        // The third value is depth along the camera's forward axis, not straight-line distance.
        var screen = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(x, y, z));

        Assert.Equal(x, screen.X, 1);
        Assert.Equal(y, screen.Y, 1);
        Assert.Equal(z, screen.Z, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f)]
    [InlineData(0f, 5.773503f, 10f, 540f, 1920f)]
    [InlineData(0f, -5.773503f, 10f, 540f, 0f)]
    [InlineData(3.247595f, 0f, 10f, 1080f, 960f)]
    [InlineData(-1.623798f, 0f, 10f, 270f, 960f)]
    public void Screen_points_have_the_origin_at_the_bottom_left_with_x_right_and_y_up(float wx, float wy, float wz, float sx, float sy)
    {
        // 60 degrees vertically: the top edge at 10 units is tan(30°) × 10 up; the right edge is that × 1080 / 1920.
        var (_, camera) = Spawn(1080, 1920, Vector3.Zero, Vector3.Zero);

        // Half-way to the left edge, x = -1.623798 gives 540 - 270 = 270.
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, wz));

        Assert.Equal(sx, screen.X, 0);
        Assert.Equal(sy, screen.Y, 0);
        Assert.Equal(wz, screen.Z, 4);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_a_point_on_screen_passes_through_the_world_point_from_the_near_plane(int width, int height, Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var (_, camera) = Spawn(width, height, position, euler, fov);
        var screen = camera.WorldToScreenPoint(point);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        // This projection is a distance along the ray only because the direction has unit length,
        // checked just before.
        float along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the point lies ahead of the ray");
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f * MathF.Max(1f, along));
        // The near distance is measured along the forward axis; away from the screen's centre, the
        // ray's start is farther than that from the camera.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Position, camera.Forward), 4);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_view_and_projection_matrices_put_a_point_where_world_to_screen_does(int width, int height, Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var (_, camera) = Spawn(width, height, position, euler, fov);

        // System.Numerics treats vectors as rows, so the view matrix comes first in the product.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var screen = camera.WorldToScreenPoint(point);

        Assert.Equal(screen.Z, clip.W, 2);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
        // Maps -1..1 to pixels: 0 becomes (0 + 1) × 0.5 × 1080 = 540 on a 1080-wide screen.
        Assert.Equal(screen.X, ((clip.X / clip.W) + 1f) * 0.5f * width, 0);
        Assert.Equal(screen.Y, ((clip.Y / clip.W) + 1f) * 0.5f * height, 0);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_one_tagged_main_or_else_the_first_active_one()
    {
        var world = new World();
        world.MakeCurrent();
        Assert.Null(Camera.Main);
        // The untagged camera is spawned first, so the tag has to win over spawn order.
        var plain = world.Spawn(new GameObject("Plain")).AddComponent<Camera>();
        var tagged = world.Spawn(new GameObject("Tagged") { Tag = Camera.MainCameraTag }).AddComponent<Camera>();

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        // Deactivating the object must rule a camera out just as disabling the component does.
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, -1)]
    public void An_impossible_screen_size_is_refused_with_a_warning(int width, int height)
    {
        var (world, camera) = Spawn(1920, 1080, Vector3.Zero, Vector3.Zero);

        world.RequireSystem<CameraSystem>().SetScreenSize(width, height);

        // Both old values must survive: with (100, -1), the usable width of 100 is not taken
        // either.
        Assert.Equal(1920, camera.PixelWidth);
        Assert.Equal(1080, camera.PixelHeight);
        Assert.Contains(world.Services.Capture.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("has no area", StringComparison.Ordinal));
    }

    [Fact]
    public void Clip_distances_that_would_break_the_projection_are_refused_or_kept_apart()
    {
        var (world, camera) = Spawn(1080, 1920, Vector3.Zero, Vector3.Zero);

        camera.NearClip = 0f;
        camera.FarClip = float.PositiveInfinity;
        Assert.Equal(0.3f, camera.NearClip);
        Assert.Equal(1000f, camera.FarClip);
        Assert.Equal(2, world.Services.Capture.Entries.Count(e => e.Level == LogLevel.Warning));

        // This far distance lies nearer than the near plane at 0.3, yet a point on that plane must
        // still project to depth 0.
        camera.FarClip = 0.1f;
        var clip = Vector4.Transform(new Vector4(0f, 0f, 0.3f, 1f), camera.ProjectionMatrix);
        Assert.Equal(0f, clip.Z / clip.W, 3);
    }
}
