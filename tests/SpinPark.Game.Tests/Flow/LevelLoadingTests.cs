/*
 * Checks how LevelManager turns the stored level number into a built level, a label and a row of
 * stage dots, and what next, retry and repeated builds leave behind. PlayWorld.Start sets up the
 * scene with a list of templates and an optional stored number; the tests then call the managers
 * directly and advance time by whole frames so that reloads can finish. The remaining tests cover
 * the camera rig, an empty template list, the confetti and the order in which a new level is
 * activated.
 */
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Level;

namespace SpinPark.Game.Tests.Flow;

public sealed class LevelLoadingTests
{
    private static readonly SpinPark.Game.Content.Levels.LevelDefinition[] ThreeLevels =
        [TestLevels.Make("A", 2), TestLevels.Make("B", 2, 2), TestLevels.Make("C", 1, 1, 1)];

    /// <summary>
    /// The template is the stored number modulo three, wrapped so that negatives count from the
    /// end: 7 gives 1, hence B, and -1 gives 2, hence C. The label is the stored number plus one,
    /// and a missing number acts as 0.
    /// </summary>
    [Theory]
    [InlineData(null, "A", "Level 1")]
    [InlineData(1, "B", "Level 2")]
    [InlineData(3, "A", "Level 4")]
    [InlineData(7, "B", "Level 8")]
    [InlineData(-1, "C", "Level 0")]
    public void The_stored_level_picks_its_template_in_turn_and_labels_the_screen(int? stored, string template, string label)
    {
        var play = PlayWorld.Start(ThreeLevels, stored);

        Assert.Equal(template, play.Levels.currentLevel!.Name);
        Assert.Same(play.Levels.currentLevel.GetComponent<LevelContainer>(), play.Levels.currentLevelContainer);
        Assert.Equal(label, play.Canvas.levelText!.Content);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_camera_rig_follows_the_origin_of_the_level()
    {
        var play = PlayWorld.Start(ThreeLevels, null);
        var source = play.Levels.CameraParentConstraint!.GetSource(0);

        // The constraint must hold the level's own origin transform and not merely one at the same
        // position.
        Assert.Same(play.Container.currentOrigin!.Transform, source.SourceTransform);
        Assert.Equal(LevelContainer.OriginName, play.Container.currentOrigin.Name);
        Assert.Same(play.Container.Transform, play.Container.currentOrigin.Transform.Parent);
    }

    [Fact]
    public void Next_level_stores_the_next_number_and_the_reloaded_scene_builds_the_next_template()
    {
        var play = PlayWorld.Start(ThreeLevels, null);
        play.Game.LevelComplete();

        play.Canvas.NextLevel();
        play.Advance(PlayWorld.Frame * 2);

        Assert.Equal(1, play.World.Store.GetInt(LevelManager.LevelKey));
        Assert.Equal("Level 2", play.Canvas.levelText!.Content);
        Assert.Equal("B", play.Levels.currentLevel!.Name);
        // The level from before the reload must be gone, or two containers would be found.
        Assert.Single(play.World.FindObjectsOfType<LevelContainer>());
        Assert.False(play.Game.isFinished);
    }

    [Fact]
    public void Retry_stores_nothing_and_the_reloaded_scene_builds_the_same_level()
    {
        var play = PlayWorld.Start(ThreeLevels, 1);
        play.Game.LevelFail();

        play.Canvas.RestartGame();
        play.Advance(PlayWorld.Frame * 2);

        Assert.Equal(1, play.World.Store.GetInt(LevelManager.LevelKey));
        Assert.Equal("Level 2", play.Canvas.levelText!.Content);
        Assert.Equal("B", play.Levels.currentLevel!.Name);
        Assert.True(play.Canvas.mainMenuRect!.ActiveSelf);
    }

    [Fact]
    public void Set_level_twice_leaves_one_level_copy_and_one_row_of_dots()
    {
        var play = PlayWorld.Start(ThreeLevels, 1);

        play.Levels.SetLevel();
        // No frame passes between the two builds, so the second has to replace a level that was
        // only just made.
        play.Levels.SetLevel();
        play.Advance(PlayWorld.Frame);

        Assert.Single(play.World.FindObjectsOfType<LevelContainer>());
        Assert.Single(play.Levels.currentLevelObjectsList);
        Assert.Equal(2, play.Stages.stagesList.Count);
        // A dot that was destroyed but is still attached to the row would show up with the " dead"
        // suffix and fail the comparison.
        Assert.Equal(["Stage Dot", "Stage Dot"], play.Stages.Transform.Children.Select(c => c.GameObject.Name + (c.GameObject.IsAlive() ? "" : " dead")));
    }

    [Fact]
    public void Without_level_templates_the_scene_starts_with_the_log_line_and_no_level()
    {
        var play = PlayWorld.Start([], null);

        Assert.True(play.Logged(LevelManager.NoLevelLog));
        Assert.Null(play.Levels.currentLevelContainer);
        // The run must still start with no level present, so the tap's path has to cope with a
        // null container.
        play.Canvas.TapToPlayButtonClick();
        play.Advance(1.0);
        Assert.True(play.Game.isStarted);
    }

    [Fact]
    public void The_confetti_is_hidden_by_the_level_build_and_an_empty_list_only_logs()
    {
        var play = PlayWorld.Start(ThreeLevels, null);
        var confetti = ConfettiManager.Instance!;
        // Assert.All passes on an empty list, so this makes sure there are particles to check.
        Assert.NotEmpty(confetti.confettiParticlesList);
        Assert.All(confetti.confettiParticlesList, p => Assert.False(p.GameObject.ActiveSelf || p.IsPlaying));

        confetti.confettiParticlesList.Clear();
        confetti.Play();
        confetti.Stop();
        // Play and Stop each log once on the emptied list, which makes two.
        Assert.Equal(2, play.World.Services.Capture.Count(ConfettiManager.NoConfettiLog));
    }

    [Fact]
    public void A_template_stored_active_is_still_activated_only_after_its_container_is_known()
    {
        var play = PlayWorld.Start(ThreeLevels, null);
        LevelContainer? seen = null;
        var template = new Template("Active", () =>
        {
            // The root is left active, unlike what the level build expects, and that is what
            // brings up the "stored active" log line.
            var root = new GameObject("Active");
            root.AddComponent<LevelContainer>(c => c.parksTransforms = []);
            root.AddComponent<ContainerProbe>(p => p.Seen = found => seen = found);
            return root;
        });
        // The scene has already built level A, so the new list takes effect only through the
        // SetLevel call below.
        play.Levels.levelTemplateList = [template];

        play.Levels.SetLevel();

        Assert.NotNull(seen);
        // If the probe woke too early it could see the previous level's container, which is not
        // null, so identity with the current one is the check that counts.
        Assert.Same(play.Levels.currentLevelContainer, seen);
        Assert.True(play.LoggedContaining("stored active"));
    }

    private sealed class ContainerProbe : Behaviour
    {
        /// <summary>
        /// The default does nothing, so Awake can call it without a null check.
        /// </summary>
        public Action<LevelContainer?> Seen = _ => { };

        /// <summary>
        /// Records which container the manager knows at the moment this object wakes, which is how
        /// the test observes the activation order.
        /// </summary>
        protected override void Awake() => Seen(LevelManager.instance!.currentLevelContainer);
    }
}
