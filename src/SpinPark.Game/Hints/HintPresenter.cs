using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Stages;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Hints;

/// <summary>
/// Shows a short card the first time a run meets a forbidden bay, a separator post, a rival queue or the
/// fast-forward mode. The card does not stop the game and catches no taps: it goes after a few seconds of
/// real time, or at the next tap once it has been read a moment.
/// </summary>
public sealed class HintPresenter : Behaviour
{
    /// <summary>Real seconds a card stays up, and the least before a tap may close it.</summary>
    public const double ShownFor = 6.0;
    public const double TapAfter = 0.8;

    /// <summary>Logged as a card comes and goes (with the kind after the first), for tools that wait on the screen.</summary>
    public const string ShownLog = "Hint card shown: ";
    public const string ClosedLog = "Hint card closed";

    public GameObject? card;
    public Text? title;
    public Text? body;

    /// <summary>Characters per line of the body, for a narrow card; 0 keeps the texts' own lines.</summary>
    public int bodyLineLength;

    private readonly Queue<HintKind> waiting = new();
    private ParkAreaController? lookedAt;
    private bool clockSeen;
    private bool steppedAside;
    private double shownAt = double.NaN;

    /// <summary>The card on screen, if any.</summary>
    public HintKind? Showing { get; private set; }

    protected override void Start() => SetCard(false);

    protected override void Update()
    {
        var game = GameManager.instance;
        if (!game.IsAlive() || !game!.isStarted)
        {
            if (Showing is not null)
            {
                Showing = null;
                steppedAside = false;
                SetCard(false);
            }

            return;
        }

        NoteStep();
        if (game.isClock && !clockSeen)
        {
            clockSeen = true;
            Enqueue(HintKind.FastForward);
        }

        double now = Time.UnscaledTimeAsDouble;
        if (Time.IsPaused)
        {
            // Paused, a card on screen stays as it is under the pause panel, its time standing still, and a
            // card that falls due waits for the game to go on: nothing new comes up behind the panel.
            if (Showing is not null)
            {
                shownAt += Time.UnscaledDeltaTime;
            }

            return;
        }

        if (Showing is not null && MessageShowing())
        {
            // "Next Stage!" rises through where the card stands: the card steps aside meanwhile, and its
            // time stands still, so it comes back for the rest of it.
            SetCard(false);
            shownAt += Time.UnscaledDeltaTime;
            steppedAside = true;
            return;
        }

        if (Showing is not null)
        {
            if (steppedAside)
            {
                steppedAside = false;
                SetCard(true);
            }

            bool tapped = EngineWorld.Input().PointerDown && now - shownAt >= TapAfter;
            if (now - shownAt >= ShownFor || tapped)
            {
                Showing = null;
                SetCard(false);
                Log.Info(ClosedLog);
            }

            return;
        }

        // A card waits for "Next Stage!" to rise and go, so the two never cross.
        if (waiting.Count > 0 && !MessageShowing())
        {
            Show(waiting.Dequeue(), now);
        }
    }

    // The kinds of the step now turning, checked once each time the step changes.
    private void NoteStep()
    {
        var levels = LevelManager.instance;
        var container = levels.IsAlive() ? levels!.currentLevelContainer : null;
        var step = container.IsAlive() ? container!.currentPark : null;
        if (ReferenceEquals(step, lookedAt) || !step.IsAlive())
        {
            return;
        }

        lookedAt = step;
        if (HasTag(step!.Transform, SlotTags.NonParkArea))
        {
            Enqueue(HintKind.ForbiddenBay);
        }

        if (HasTag(step.Transform, SlotTags.OnSeperatorParkArea))
        {
            Enqueue(HintKind.SeparatorPost);
        }

        if (levels!.currentLevel.IsAlive() && levels.currentLevel!.GetComponentInChildren<AICar>() is not null)
        {
            Enqueue(HintKind.RivalQueue);
        }
    }

    /// <summary>
    /// Moves the hints to another card (the layout picks a narrow one in narrow windows); a card on screen
    /// moves over with its texts.
    /// </summary>
    public void UseCard(GameObject newCard, Text newTitle, Text newBody, int lineLength)
    {
        ArgumentNullException.ThrowIfNull(newCard);
        if (ReferenceEquals(newCard, card) && lineLength == bodyLineLength)
        {
            return;
        }

        SetCard(false);
        card = newCard;
        title = newTitle;
        body = newBody;
        bodyLineLength = lineLength;
        if (Showing is { } kind)
        {
            WriteTexts(kind);
        }

        SetCard(Showing is not null && !steppedAside);
    }

    private static bool MessageShowing()
    {
        var message = MessageManager.instance;
        return message.IsAlive() && message!.messageText is { } text && text.IsAlive() && text.GameObject.ActiveInHierarchy;
    }

    private void Enqueue(HintKind kind)
    {
        if (!HintBook.WasShown(EngineWorld.Store, kind) && !waiting.Contains(kind) && Showing != kind)
        {
            waiting.Enqueue(kind);
        }
    }

    private void Show(HintKind kind, double now)
    {
        // Stored when shown, so a card cut short by quitting is not shown again either.
        HintBook.MarkShown(EngineWorld.Store, kind);
        Showing = kind;
        shownAt = now;
        WriteTexts(kind);
        SetCard(true);
        Log.Info(ShownLog + kind);
    }

    private void WriteTexts(HintKind kind)
    {
        if (title is not null)
        {
            title.Content = HintBook.Title(kind);
        }

        if (body is not null)
        {
            body.Content = TextWrap.Wrap(HintBook.Text(kind), bodyLineLength);
        }
    }

    private void SetCard(bool shown)
    {
        if (card.IsAlive())
        {
            card!.SetActive(shown);
        }
    }

    private static bool HasTag(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag))
        {
            return true;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (HasTag(t.GetChild(i), tag))
            {
                return true;
            }
        }

        return false;
    }
}
