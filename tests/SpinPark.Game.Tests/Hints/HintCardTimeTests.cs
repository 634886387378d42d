using SpinPark.Engine.Core;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.Hints;
using SpinPark.Game.Pause;
using SpinPark.Game.Presentation;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Content;

namespace SpinPark.Game.Tests.Hints;

/// <summary>
/// How long a hint card stays: its time stands still while the game is paused or "Next Stage!" is up; a card
/// due during a pause waits for the game to go on.
/// </summary>
public sealed class HintCardTimeTests
{
    [Fact]
    public void A_card_steps_aside_while_Next_Stage_rises_and_comes_back_for_the_rest_of_its_time()
    {
        var world = HudLayoutTests.Open(540, 960, "1");
        var presenter = world.FindObjectOfType<HintPresenter>()!;
        world.Advance(1.0);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);

        MessageManager.instance!.Show(LevelContainer.NextStageMessage, 0f);
        world.Advance(0.5);
        Assert.False(presenter.card!.ActiveInHierarchy);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);

        // The message is gone after its rise; the card had about a second of its time before it.
        world.Advance(MainScene.MessageDuration);
        Assert.True(presenter.card.ActiveInHierarchy);
        world.Advance(HintPresenter.ShownFor - 2.0);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);
        world.Advance(1.5);
        Assert.Null(presenter.Showing);
    }

    [Fact]
    public void A_pause_holds_the_card_and_its_time()
    {
        var world = HudLayoutTests.Open(540, 960, "1");
        var presenter = world.FindObjectOfType<HintPresenter>()!;
        world.Advance(1.0);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);

        var pause = world.FindObjectOfType<PauseController>()!;
        pause.Pause();
        world.Advance(HintPresenter.ShownFor * 2);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);
        Assert.True(presenter.card!.ActiveInHierarchy);

        pause.Resume();
        world.Advance(HintPresenter.ShownFor - 2.0);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);
        world.Advance(1.5);
        Assert.Null(presenter.Showing);
    }

    [Fact]
    public void A_card_that_falls_due_during_a_pause_comes_up_only_once_the_game_goes_on()
    {
        // The level starts and is paused at once, before its first card has come up.
        var world = HudLayoutTests.OpenStartScreen(540, 960, "1");
        HudLayoutTests.TapToPlay();
        var presenter = world.FindObjectOfType<HintPresenter>()!;
        Assert.True(GameManager.In(world)!.isStarted);
        Assert.Null(presenter.Showing);

        var pause = world.FindObjectOfType<PauseController>()!;
        pause.Pause();
        world.Advance(2.0);
        Assert.Null(presenter.Showing);
        Assert.False(presenter.card!.ActiveInHierarchy);

        pause.Resume();
        world.Advance(0.5);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);
        Assert.True(presenter.card.ActiveInHierarchy);
    }
}
