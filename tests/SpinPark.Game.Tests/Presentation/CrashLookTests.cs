using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Game.Content;

namespace SpinPark.Game.Tests.Presentation;

/// <summary>
/// The explosion's fireball, smoke and debris outlive the wreck they start on, stay on screen as long at
/// fast-forward as at normal speed, stand still under a pause, and leave nothing behind.
/// </summary>
public sealed class CrashLookTests
{
    private static readonly string[] Looks = ["Flash", "Fireball", "Smoke", "Debris"];

    // The flash is over in a blink; the rest hang on.
    private static readonly string[] Lasting = ["Fireball", "Smoke", "Debris"];

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void The_looks_leave_the_wreck_last_the_same_real_time_at_any_speed_and_are_then_gone(float timeScale)
    {
        var (world, wreck) = Crash();
        world.Time.TimeScale = timeScale;

        // The wreck goes after its flight; its looks are still playing half a real second later.
        world.Advance(0.1);
        world.Destroy(wreck);
        world.Advance(0.4);
        Assert.All(Lasting, name => Assert.True(world.Find(name)?.GetComponent<ParticleSystem>()?.ParticleCount > 0, $"{name} is gone after 0.5 s at {timeScale}x."));

        world.Advance(3.5);
        Assert.All(Looks, name => Assert.Null(world.Find(name)));
    }

    [Fact]
    public void A_pause_holds_the_smoke_where_it_is()
    {
        var (world, _) = Crash();
        world.Advance(0.5);
        var smoke = world.Find("Smoke")!.GetComponent<ParticleSystem>()!;
        var before = smoke.GetLiveParticles().ToArray();

        world.Time.IsPaused = true;
        world.Advance(5.0);

        Assert.Equal(before, smoke.GetLiveParticles().ToArray());
        Assert.NotNull(world.Find("Smoke"));
    }

    private static (World World, GameObject Wreck) Crash()
    {
        var world = new World();
        var wreck = new GameObject("Wreck");
        world.Spawn(wreck);
        var explosion = world.Instantiate(CarTemplates.Explosion);
        explosion.Transform.SetParent(wreck.Transform, worldPositionStays: true);
        explosion.GetComponent<ParticleSystem>()!.Play();
        return (world, wreck);
    }
}
