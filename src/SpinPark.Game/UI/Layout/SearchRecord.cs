using System.Numerics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Layout;

/// <summary>
/// What a free-spot search was told and asked since it was last cleared, with its answers, kept for one round
/// more. The layout is worked out again on every level build and for the frames after it, mostly over the same
/// roads and cards: while a round repeats the last one exactly (the same footprints point for point, the same
/// cards, the same questions, bit for bit), each answer is the one found last time and no search runs.
/// </summary>
internal sealed class SearchRecord
{
    /// <summary>The most a round keeps (a layout needs a few dozen): a search never cleared must not grow without end.</summary>
    public const int Capacity = 256;

    private List<Entry> previous = [];
    private List<Entry> current = [];
    private List<Vector2> previousPoints = [];
    private List<Vector2> currentPoints = [];

    // The footprints avoided this round with their version then: one changed since answers nothing from the record.
    private readonly List<(ScreenFootprint Footprint, int Version)> avoided = [];
    private bool repeating;

    private enum Kind : byte
    {
        Avoid,
        Take,
        Find,
    }

    /// <summary>Starts a round; the one that ends is kept to compare against.</summary>
    public void Clear()
    {
        (previous, current) = (current, previous);
        (previousPoints, currentPoints) = (currentPoints, previousPoints);
        current.Clear();
        currentPoints.Clear();
        avoided.Clear();
        repeating = true;
    }

    public void Avoid(ScreenFootprint footprint)
    {
        if (current.Count >= Capacity)
        {
            repeating = false;
            return;
        }

        int from = currentPoints.Count;
        for (int i = 0; i < footprint.Count; i++)
        {
            currentPoints.Add(footprint[i]);
        }

        avoided.Add((footprint, footprint.Version));
        Add(new Entry { Kind = Kind.Avoid, From = from, Count = footprint.Count });
    }

    public void Take(Rect rect) => Add(new Entry { Kind = Kind.Take, Rect = rect });

    /// <summary>The answer the last round gave to this same question at this same point, if the round has repeated it so far.</summary>
    public bool TryRecall(in Question question, out Answer answer)
    {
        answer = default;
        if (!repeating || current.Count >= previous.Count || !Unchanged())
        {
            repeating = false;
            return false;
        }

        var then = previous[current.Count];
        if (then.Kind != Kind.Find || !Same(then.Question, question))
        {
            repeating = false;
            return false;
        }

        answer = then.Answer;
        Add(then);
        return true;
    }

    /// <summary>Keeps the answer a search has just found.</summary>
    public void Remember(in Question question, in Answer answer) =>
        Add(new Entry { Kind = Kind.Find, Question = question, Answer = answer });

    private void Add(in Entry entry)
    {
        if (current.Count >= Capacity)
        {
            repeating = false;
            return;
        }

        if (repeating && (current.Count >= previous.Count || !Same(previous[current.Count], previousPoints, entry, currentPoints)))
        {
            repeating = false;
        }

        current.Add(entry);
    }

    private bool Unchanged()
    {
        for (int i = 0; i < avoided.Count; i++)
        {
            if (avoided[i].Footprint.Version != avoided[i].Version)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Same(in Entry a, List<Vector2> aPoints, in Entry b, List<Vector2> bPoints)
    {
        if (a.Kind != b.Kind)
        {
            return false;
        }

        switch (a.Kind)
        {
            case Kind.Take:
                return Same(a.Rect, b.Rect);
            case Kind.Find:
                return Same(a.Question, b.Question) && a.Answer.Found == b.Answer.Found && Same(a.Answer.Centre, b.Answer.Centre) && Same(a.Answer.Cost, b.Answer.Cost);
            default:
                if (a.Count != b.Count)
                {
                    return false;
                }

                for (int i = 0; i < a.Count; i++)
                {
                    if (!Same(aPoints[a.From + i], bPoints[b.From + i]))
                    {
                        return false;
                    }
                }

                return true;
        }
    }

    private static bool Same(in Question a, in Question b) =>
        Same(a.Preferred, b.Preferred) && Same(a.Size, b.Size) && Same(a.MaxCost, b.MaxCost) && Same(a.Area, b.Area) &&
        Same(a.Step, b.Step) && Same(a.Margin, b.Margin) && Same(a.VerticalCost, b.VerticalCost);

    // Bit for bit: 0 and -0, or two NaNs, may not lead a search to the same place.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(Rect a, Rect b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Width, b.Width) && Same(a.Height, b.Height);

    /// <summary>A search's question, with every setting its answer depends on.</summary>
    public readonly record struct Question(Vector2 Preferred, Vector2 Size, float MaxCost, Rect Area, float Step, float Margin, float VerticalCost);

    public readonly record struct Answer(bool Found, Vector2 Centre, float Cost);

    private struct Entry
    {
        public Kind Kind;
        public int From;
        public int Count;
        public Rect Rect;
        public Question Question;
        public Answer Answer;
    }
}
