using SpinPark.Engine.Tweening;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;
using SpinPark.Game.Pause;
using SpinPark.Game.Tests.EndToEnd;

namespace SpinPark.Game.Tests.Pause;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_long_pause_allocates_nothing_and_starts_no_tweens()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { TapCars = false, PressFinishButtons = false, StartDelay = 0.2 });
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 600));
        Run(session, 120);

        // The cars' steering starts a short wheel tween on every update of its leg: a pause that still
        // updated game-time tweens would pile them up frame after frame.
        session.World.FindObjectOfType<PauseController>()!.Pause();
        Run(session, 60);
        int tweens = session.World.Tweens().ActiveCount;
        long allocated = SteadyAllocation.Least(() => Run(session, 600));

        // Ten seconds paused: nothing made per frame (a stray object destroyed in the background may cost a
        // few bytes once, far below one per frame).
        Assert.True(allocated < 600, $"{allocated} bytes allocated over 600 paused frames.");
        Assert.Equal(tweens, session.World.Tweens().ActiveCount);
    }

    private static void Run(AutoplaySession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Step();
        }
    }
}
