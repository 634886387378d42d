using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Hints;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// Keeps the in-game labels off the roads and the platform in every window shape: the level pill, the stage
/// dots under it, the fast-forward clock and the hint card each go to the free place nearest their usual
/// one, drawn smaller (or, for the hint, as the narrow card) where only that fits. Worked out again when the
/// window, the camera's view or the level changes, and for a few frames after, while the camera settles.
/// </summary>
internal sealed class HudLayout : Behaviour
{
    /// <summary>Smaller forms of a label, each with the extra cost (in canvas units of travel) of using it.</summary>
    private static readonly (float Factor, float Penalty)[] Sizes = [(1f, 0f), (0.8f, 300f), (0.65f, 800f)];

    /// <summary>How much a unit of travel down the screen counts against one sideways: the pill keeps to the top row.</summary>
    private const float PillDrop = 3f;
    private const float LabelDrop = 1.6f;

    /// <summary>The narrow hint card counts as this much travel, so the wide one is kept where it fits nearby.</summary>
    private const float NarrowPenalty = 360f;

    /// <summary>Frames to keep arranging after a change: the camera takes its new view a frame or two late.</summary>
    private const int SettleFrames = 2;

    /// <summary>Canvas units of the narrow hint card's badge above its top edge.</summary>
    private const float Badge = 48f;

    /// <summary>Canvas units kept clear along the window's edges.</summary>
    private const float Edge = 16f;

    /// <summary>Canvas units between the pill, the dots and the clock, top to bottom.</summary>
    private const float Gap = 24f;

    public Canvas? canvas;
    public RectTransform? pauseButton;
    public RectTransform? carsLeft;
    public RectTransform? pill;
    public RectTransform? dotsPlate;
    public RectTransform? dotsRow;
    public RectTransform? clock;
    public HintPresenter? hints;
    public HintCardForm? wideHint;
    public HintCardForm? narrowHint;

    /// <summary>Usual places, as offsets from the top centre of the screen.</summary>
    public Vector2 pillAt = InGameScreenBuilder.PillPosition;
    public Vector2 clockAt = InGameScreenBuilder.ClockPosition;
    public Vector2 hintAt = HintCardBuilder.WidePosition;

    private readonly LevelFootprints footprints = new();
    private ElementScaler? pillScaler;
    private ElementScaler? clockScaler;
    private ElementScaler? wideScaler;
    private ElementScaler? narrowScaler;
    private (int W, int H, float Fov, EngineObject? Level, int Dots) key;
    private int settle;

    private ISpotFinder? finder;

    /// <summary>
    /// The search for free places (a plainer one can stand in, to check this one against). The world's own by
    /// default: it outlives the screens that a retry builds again, with its buffers and its record of the last
    /// arrangement, which a retry under the same view asks for again.
    /// </summary>
    internal ISpotFinder Finder
    {
        get => finder ??= World is { } world ? world.State<SharedSearch>().Finder : new FreeSpotFinder();
        set => finder = value;
    }

    /// <summary>Where the last arrangement put each label, in canvas units (for checks and tools).</summary>
    public Rect PillRect { get; private set; }

    public Rect DotsRect { get; private set; }

    public Rect ClockRect { get; private set; }

    public Rect HintRect { get; private set; }

    public bool HintIsNarrow { get; private set; }

    /// <summary>The footprints the last arrangement avoided.</summary>
    public IReadOnlyList<ScreenFootprint> Footprints => footprints.Footprints;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var screen = EngineWorld.Input().Screen;
        if (canvas is null || camera is null || !screen.IsValid)
        {
            return;
        }

        var level = LevelManager.instance.IsAlive() ? LevelManager.instance!.currentLevel : null;
        var now = (screen.Width, screen.Height, camera.FieldOfView, (EngineObject?)level, dotsRow?.Transform.ChildCount ?? 0);
        if (now != key)
        {
            key = now;
            settle = SettleFrames;
        }

        if (settle > 0)
        {
            settle--;
            Arrange(camera);
        }
    }

    /// <summary>Places every label now, for the current window and level.</summary>
    public void Arrange(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (canvas is null)
        {
            return;
        }

        var size = canvas.CanvasSize;
        var top = new Vector2(size.X * 0.5f, size.Y);
        var levels = LevelManager.instance;
        var container = levels.IsAlive() ? levels!.currentLevelContainer : null;
        footprints.Collect(levels.IsAlive() ? levels!.currentLevel : null, container.IsAlive() ? container!.platform : null, camera, canvas);

        Finder.Clear();
        Finder.Area = new Rect(Edge, Edge, size.X - (2f * Edge), size.Y - (2f * Edge));
        foreach (var f in footprints.Footprints)
        {
            Finder.Avoid(f);
        }

        TakeFixed(pauseButton);
        TakeFixed(carsLeft);

        var below = top + pillAt;
        if (pill is not null)
        {
            PillRect = PlaceScaled(pill, pillScaler ??= new ElementScaler(pill), top + pillAt, top, PillDrop);
            below = new Vector2(PillRect.Center.X, PillRect.Y - Gap);
        }

        int dots = dotsRow?.Transform.ChildCount ?? 0;
        DotsRect = default;
        if (dotsPlate is not null && dotsRow is not null && dots >= 2)
        {
            var plate = new Vector2((dots * StageDotTemplate.Cell) + 30f, StageDotTemplate.Cell + 10f);
            Finder.VerticalCost = LabelDrop;
            var centre = Find(new Vector2(below.X, below.Y - (plate.Y * 0.5f)), plate, out _) ?? new Vector2(below.X, below.Y - (plate.Y * 0.5f));
            DotsRect = Take(centre, plate);
            float plateTop = DotsRect.Max.Y;
            dotsPlate.AnchoredPosition = new Vector2(centre.X - top.X, plateTop - top.Y);
            dotsRow.AnchoredPosition = new Vector2(centre.X - top.X, plateTop - 5f - top.Y);
            below = new Vector2(centre.X, DotsRect.Y - Gap);
        }

        if (clock is not null)
        {
            var usual = top + clockAt;
            ClockRect = PlaceScaled(clock, clockScaler ??= new ElementScaler(clock), new Vector2(below.X, MathF.Min(usual.Y, below.Y - 56f)), top, LabelDrop);
        }

        PlaceHint(top);
    }

    private void PlaceHint(Vector2 top)
    {
        if (hints is null || wideHint is null || narrowHint is null)
        {
            return;
        }

        var usual = top + hintAt;
        Finder.VerticalCost = LabelDrop;
        wideScaler ??= new ElementScaler(RectTransform.Of(wideHint.Card));
        narrowScaler ??= new ElementScaler(RectTransform.Of(narrowHint.Card));

        // The narrow card's badge stands half out of its top edge.
        var narrowBox = narrowHint.Size + new Vector2(0f, Badge);
        var wide = Best(wideHint.Size, usual, 0f);
        var narrow = Best(narrowBox, usual, NarrowPenalty, wide?.Cost ?? float.PositiveInfinity);
        bool useNarrow = narrow is { } n && (wide is not { } w || n.Cost < w.Cost);
        var form = useNarrow ? narrowHint : wideHint;
        var scaler = useNarrow ? narrowScaler : wideScaler;
        var box = useNarrow ? narrowBox : wideHint.Size;
        var (factor, centre, _) = (useNarrow ? narrow : wide) ?? (1f, usual, 0f);

        scaler.Apply(factor);
        HintRect = Take(centre, box * factor);
        HintIsNarrow = useNarrow;
        var cardCentre = useNarrow ? centre - new Vector2(0f, Badge * 0.5f * factor) : centre;
        RectTransform.Of(form.Card).AnchoredPosition = cardCentre - top;
        hints.UseCard(form.Card, form.Title, form.Body, form.LineLength);
    }

    // The label at the size and place that cost least; at its usual place and size when nothing is free.
    private Rect PlaceScaled(RectTransform element, ElementScaler scaler, Vector2 usual, Vector2 top, float drop)
    {
        Finder.VerticalCost = drop;
        var built = scaler.BuiltSize;
        var (factor, centre, _) = Best(built, usual, 0f) ?? (1f, usual, 0f);
        scaler.Apply(factor);
        element.AnchoredPosition = centre - top;
        return Take(centre, built * factor);
    }

    // The free place and size for a box that cost least from its usual place, the smaller sizes costing more.
    private (float Factor, Vector2 Centre, float Cost)? Best(Vector2 built, Vector2 usual, float penalty, float limit = float.PositiveInfinity)
    {
        (float, Vector2, float)? best = null;
        float bestCost = limit;
        foreach (var (factor, sizePenalty) in Sizes)
        {
            float extra = penalty + sizePenalty;
            if (extra >= bestCost)
            {
                break;
            }

            if (Find(usual, built * factor, bestCost - extra, out float cost) is { } centre)
            {
                bestCost = cost + extra;
                best = (factor, centre, bestCost);
            }
        }

        return best;
    }

    private Vector2? Find(Vector2 usual, Vector2 size, out float cost) => Find(usual, size, float.PositiveInfinity, out cost);

    private Vector2? Find(Vector2 usual, Vector2 size, float maxCost, out float cost) =>
        Finder.TryFind(usual, size, maxCost, out var centre, out cost) ? centre : null;

    private Rect Take(Vector2 centre, Vector2 size)
    {
        var rect = Rect.FromMinMax(centre - (size * 0.5f), centre + (size * 0.5f));
        Finder.Take(rect);
        return rect;
    }

    private sealed class SharedSearch
    {
        public FreeSpotFinder Finder { get; } = new();
    }

    private void TakeFixed(RectTransform? element)
    {
        // Taken whether shown or not: the layout is made once for the level, before the run shows them.
        if (element is not null)
        {
            Finder.Take(element.WorldRect);
        }
    }
}
