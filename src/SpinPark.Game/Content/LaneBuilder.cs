using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>The road a queue waits on: a strip of asphalt with white edges from just ahead of the anchor back out of the park.</summary>
internal static class LaneBuilder
{
    public const string Name = "Lane";
    public const float Width = 1.9f;
    public const float Length = 40f;

    /// <summary>How far the road reaches in front of the anchor, under the head car's bonnet.</summary>
    private const float Lead = 1.6f;

    private const float Paint = 0.012f;

    public static GameObject Build(Transform line, AnchorDefinition anchor)
    {
        var lane = Pieces.Node(Name, line);
        var back = Vector3.Transform(-Vector3.UnitZ, anchor.Rotation);
        var centre = anchor.Position + (back * ((Length / 2f) - Lead));
        lane.Transform.SetLocalPositionAndRotation(new Vector3(centre.X, 0f, centre.Z), anchor.Rotation);
        var t = lane.Transform;
        Shapes.Box(t, "Road", new Vector3(0f, Paint / 2f, 0f), new Vector3(Width, Paint, Length), ContentPalette.Road);
        Shapes.Box(t, "Edge Left", new Vector3(-Width / 2f, Paint, 0f), new Vector3(0.08f, Paint, Length), ContentPalette.RoadLine);
        Shapes.Box(t, "Edge Right", new Vector3(Width / 2f, Paint, 0f), new Vector3(0.08f, Paint, Length), ContentPalette.RoadLine);
        Shapes.Box(t, "Stop Line", new Vector3(0f, Paint, (Length / 2f) - 0.05f), new Vector3(Width, Paint, 0.12f), ContentPalette.RoadLine);
        return lane;
    }
}
