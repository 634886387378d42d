using System.Numerics;
using System.Runtime.InteropServices;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>
/// Segments for the host's debug view, each kept for a number of seconds of game time (a pause keeps them
/// up). A line with no duration is shown for the frame it was drawn in. Expired lines leave after the
/// routines of the frame in which their time runs out; their room is reused.
/// </summary>
public sealed class DebugLines : EngineSystem
{
    private readonly List<DebugLine> lines = new(64);

    public int Count => lines.Count;

    /// <summary>The lines to draw now; valid until the next line is drawn or the next frame.</summary>
    public ReadOnlySpan<DebugLine> Lines => CollectionsMarshal.AsSpan(lines);

    public void DrawLine(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (!IsFinite(from) || !IsFinite(to))
        {
            World.Log.Warning($"A debug line from {Vectors.Format(from)} to {Vectors.Format(to)} was skipped: its ends must be finite.");
            return;
        }

        var time = World.Time;
        bool singleFrame = !(duration > 0f) || !float.IsFinite(duration);
        double expires = singleFrame ? time.TimeAsDouble : time.TimeAsDouble + duration;
        lines.Add(new DebugLine(from, to, color, expires) { Frame = time.FrameCount, SingleFrame = singleFrame });
    }

    /// <summary>A line from <paramref name="start"/> to <paramref name="start"/> + <paramref name="direction"/> (its length included).</summary>
    public void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f) =>
        DrawLine(start, start + direction, color, duration);

    public void Clear() => lines.Clear();

    protected internal override void OnAnimate(float scaledDelta, float unscaledDelta)
    {
        double now = World.Time.TimeAsDouble;
        int frame = World.Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bool expired = line.SingleFrame ? line.Frame < frame : now >= line.ExpiresAt;
            if (!expired)
            {
                lines[kept++] = line;
            }
        }

        lines.RemoveRange(kept, lines.Count - kept);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
