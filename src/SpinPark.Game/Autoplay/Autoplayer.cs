using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Engine.UI;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// Plays the game as a player would, through the same input: it taps the start screen's tap-to-play button,
/// taps the screen to send the player's head car, and taps next level or retry on the finish screen. Taps are
/// pushed into the input source the world reads, so the interface and the player cars see them as they see a
/// finger. It looks at the game after each frame, when the scene stands as the next frame's cars will find it.
/// A system of the world, so it outlives scene reloads.
/// </summary>
public sealed class Autoplayer : EngineSystem
{
    /// <summary>Frames a tap takes through the input (down, then up) before another tap can be told apart.</summary>
    private const int TapFrames = 3;

    /// <summary>Real seconds after which a press that changed nothing is made again.</summary>
    private const double PressRetry = 2.0;

    /// <summary>Where car taps land, as a share of the screen: below the level label, above nothing that catches the pointer.</summary>
    private static readonly Vector2 CarTapPoint = new(0.5f, 0.3f);

    private readonly QueuedInputSource input;
    private readonly GameRandom random;
    private GameManager? seenManager;
    private double startAt;
    private double levelStartedAt;
    private double finishedAt;
    private double lastPressAt = double.NegativeInfinity;
    private bool running;
    private bool reported;
    private bool timedOut;
    private int carsAtStart;
    private int tapCooldown;
    private bool wasInLine;
    private double? humanTapAt;

    public Autoplayer(AutoplaySettings settings, QueuedInputSource input)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        random = new GameRandom(settings.Seed);
    }

    public AutoplaySettings Settings { get; }

    /// <summary>Raised once per level that ends (won, lost, or stuck and restarted).</summary>
    public event Action<LevelOutcome>? LevelEnded;

    public int LevelsPlayed { get; private set; }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    public int CarTaps { get; private set; }

    public LevelOutcome? LastOutcome { get; private set; }

    /// <summary>Adds an autoplayer to the world and makes <paramref name="input"/> the world's input.</summary>
    public static Autoplayer Attach(World world, AutoplaySettings settings, QueuedInputSource input)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input().Source = input;
        return world.AddSystem(new Autoplayer(settings, input));
    }

    protected override void OnEndOfFrame()
    {
        if (tapCooldown > 0)
        {
            tapCooldown--;
        }

        if (World.Scenes.IsLoadPending)
        {
            return;
        }

        var game = GameManager.instance;
        if (!game.IsAlive())
        {
            return;
        }

        double now = World.Time.UnscaledTimeAsDouble;
        if (game != seenManager)
        {
            NewScene(game, now);
        }

        if (game.isStarted)
        {
            Play(game, now);
        }
        else if (game.isFinished)
        {
            Finish(game, now);
        }
        else if (!running && now >= startAt && now >= lastPressAt + PressRetry)
        {
            Press(CanvasManager.Instance?.tapToPlayButton, now);
        }
    }

    private void NewScene(GameManager game, double now)
    {
        seenManager = game;
        startAt = now + Settings.StartDelay + Reaction();
        lastPressAt = double.NegativeInfinity;
        running = false;
        reported = false;
        timedOut = false;
        wasInLine = false;
        humanTapAt = null;
    }

    private void Play(GameManager game, double now)
    {
        if (!running)
        {
            running = true;
            levelStartedAt = now;
            carsAtStart = game.playerCars.allCars.Count;
        }

        if (now - levelStartedAt > Settings.MaxLevelSeconds)
        {
            World.Log.Error($"Autoplay: level {Level() + 1} did not end within {Settings.MaxLevelSeconds:0} s of play; it is counted as lost and restarted.");
            timedOut = true;
            Report(game, now, won: false);
            CanvasManager.Instance?.RestartGame();
            return;
        }

        var queue = game.playerCars;
        if (queue.currentCars.Count == 0)
        {
            wasInLine = false;
            return;
        }

        var head = queue.currentCars[0];
        bool ready = tapCooldown == 0 && !head.isBusy && head is PlayerCar { canMove: true };
        bool inLine = ready && SlotProbe.FacesFreeSlot(head);
        if (!Settings.TapCars)
        {
            return;
        }

        if (Settings.Mode == AutoplayMode.Exact)
        {
            if (inLine)
            {
                TapCar();
            }

            return;
        }

        // The human sees the free slot come into line and taps once a reaction later, lined up or not by then.
        if (humanTapAt is { } at)
        {
            if (now >= at)
            {
                humanTapAt = null;
                TapCar();
            }
        }
        else if (inLine && !wasInLine)
        {
            double delay = Reaction();
            if (random.NextUnit() < Settings.MistakeChance)
            {
                delay += Settings.MistakeMin + ((Settings.MistakeMax - Settings.MistakeMin) * random.NextUnit());
            }

            humanTapAt = now + delay;
        }

        wasInLine = inLine;
    }

    private void Finish(GameManager game, double now)
    {
        if (!reported)
        {
            finishedAt = now + Reaction();
            Report(game, now, game.isWin);
        }

        if (!Settings.PressFinishButtons || now < finishedAt + Settings.FinishDelay || now < lastPressAt + PressRetry)
        {
            return;
        }

        var canvas = CanvasManager.Instance;
        Press(game.isWin ? canvas?.nextLevelButton : canvas?.retryLevelButton, now);
    }

    private void Report(GameManager game, double now, bool won)
    {
        reported = true;
        var outcome = new LevelOutcome(Level(), won, timedOut, running ? now - levelStartedAt : 0, Math.Max(0, carsAtStart - game.playerCars.allCars.Count));
        LastOutcome = outcome;
        LevelsPlayed++;
        if (won)
        {
            LevelsWon++;
        }
        else
        {
            LevelsLost++;
        }

        World.Log.Info(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay: level {outcome.Level + 1} {(won ? "won" : "lost")} after {outcome.Seconds:0.0} s of play, {outcome.CarsLost} cars lost."));
        LevelEnded?.Invoke(outcome);
    }

    /// <summary>Taps the middle of a screen button where the pointer would find it; clicks it from code only if something covers it.</summary>
    private void Press(GameObject? holder, double now)
    {
        lastPressAt = now;
        var button = holder.IsAlive() && holder.ActiveInHierarchy ? holder.GetComponentInChildren<Button>() : null;
        if (button is null || !button.IsInteractable)
        {
            return;
        }

        var rect = button.GetComponent<RectTransform>();
        var canvas = button.GetComponentInParent<Canvas>()?.RootCanvas;
        if (rect is not null && canvas is not null)
        {
            var point = canvas.CanvasToScreen(rect.WorldRect.Center);
            if (World.UI().Raycast(point)?.GetComponentInParent<Button>() == button)
            {
                Tap(point);
                return;
            }
        }

        World.Log.Warning($"Autoplay: the pointer cannot reach button '{holder!.Name}'; it is clicked directly.");
        button.Click();
    }

    private void TapCar()
    {
        var screen = World.Input().Screen;
        CarTaps++;
        Tap(new Vector2(screen.Width * CarTapPoint.X, screen.Height * CarTapPoint.Y));
    }

    private void Tap(Vector2 point)
    {
        input.PointerDown(point);
        input.PointerUp(point);
        tapCooldown = TapFrames;
    }

    private double Reaction() => Settings.Mode == AutoplayMode.Human
        ? Settings.ReactionMin + ((Settings.ReactionMax - Settings.ReactionMin) * random.NextUnit())
        : 0;

    private static int Level() => LevelManager.instance.IsAlive() ? LevelManager.instance.level : 0;
}
