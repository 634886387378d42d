using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>
/// One slot of a step: a collider on the "ParkArea" layer tagged with its kind and carrying its
/// <see cref="Stages.Slot"/>, its slot point as first child, and the marks its kind's row paints. In the
/// slot's own space +Z points at the platform's centre, so a car drives in from -Z and stands on the slot
/// point facing the centre.
/// </summary>
internal static class SlotBuilder
{
    public const string SlotPointName = "Slot Point";

    /// <summary>The collider reaches below the deck and well above it, so the cars' ray always meets it.</summary>
    public const float ColliderHeight = 1.2f;
    public const float ColliderCenterY = 0.3f;

    private const float LineWidth = 0.08f;
    private const float Paint = 0.012f;

    public static GameObject Build(Transform step, SlotDefinition slot, SlotSize size, int number)
    {
        var rule = SlotRules.Of(slot.Kind);
        // A shell: the object comes back for the next build, its slot and collider are new each time.
        var go = Pieces.Shell(NumberedNames.Of(rule.Name, " ", number), step);
        go.Tag = rule.Name;
        go.Layer = Layers.Define(SlotTags.Layer);
        go.AddComponent<Stages.Slot, SlotKind>(slot.Kind, static (s, kind) => s.kind = kind);
        go.Transform.LocalPosition = slot.Position;
        go.Transform.LocalRotation = slot.Rotation;
        go.AddComponent<BoxCollider, SlotSize>(size, static (c, size) =>
        {
            c.Size = new Vector3(size.Width, ColliderHeight, size.Length);
            c.Center = new Vector3(0f, ColliderCenterY, 0f);
        });

        // First child: where a parked car stands, facing the centre.
        Pieces.Node(SlotPointName, go.Transform);

        rule.Paint(Pieces.Node("Marks", go.Transform).Transform, size);
        return go;
    }

    // A darker bay with two side lines, a stop line at the centre end and an arrow pointing in; the outer
    // end stays open for the car.
    internal static void PaintBay(Transform marks, SlotSize size)
    {
        float w = size.Width;
        float l = size.Length;
        Shapes.Box(marks, "Floor", new Vector3(0f, Paint / 2f, 0f), new Vector3(w - LineWidth, Paint, l), ContentPalette.BayFloor);
        Shapes.Box(marks, "Line Left", new Vector3(-w / 2f, Paint, 0f), new Vector3(LineWidth, Paint, l), ContentPalette.BayLine);
        Shapes.Box(marks, "Line Right", new Vector3(w / 2f, Paint, 0f), new Vector3(LineWidth, Paint, l), ContentPalette.BayLine);
        Shapes.Box(marks, "Stop Line", new Vector3(0f, Paint, l / 2f), new Vector3(w + LineWidth, Paint, LineWidth * 1.6f), ContentPalette.BayLine);
        float arm = w * 0.32f;
        float z = -l * 0.28f;
        Shapes.Box(marks, "Arrow Left", new Vector3(-arm * 0.35f, Paint, z), new Vector3(0.07f, Paint, arm), ContentPalette.BayArrow, yaw: 45f);
        Shapes.Box(marks, "Arrow Right", new Vector3(arm * 0.35f, Paint, z), new Vector3(0.07f, Paint, arm), ContentPalette.BayArrow, yaw: -45f);
    }

    // Red, framed, with hazard stripes and a big cross: forbidden at a glance, whatever the colours look like.
    internal static void PaintForbidden(Transform marks, SlotSize size)
    {
        float w = size.Width;
        float l = size.Length;
        Shapes.Box(marks, "Floor", new Vector3(0f, Paint / 2f, 0f), new Vector3(w, Paint, l), ContentPalette.Forbidden);
        Shapes.Box(marks, "Frame Left", new Vector3(-w / 2f, Paint, 0f), new Vector3(LineWidth, Paint, l), ContentPalette.HazardDark);
        Shapes.Box(marks, "Frame Right", new Vector3(w / 2f, Paint, 0f), new Vector3(LineWidth, Paint, l), ContentPalette.HazardDark);
        for (int end = -1; end <= 1; end += 2)
        {
            // A band of diagonal hazard stripes across each end.
            float z = end * (l / 2f - 0.18f);
            Shapes.Box(marks, end < 0 ? "Hazard Outer" : "Hazard Inner", new Vector3(0f, Paint, z), new Vector3(w, Paint, 0.36f), ContentPalette.HazardDark);
            for (int s = 0; s < 4; s++)
            {
                float x = (-w / 2f) + ((s + 0.5f) * (w / 4f));
                Shapes.Box(marks, "Stripe", new Vector3(x, Paint * 1.5f, z), new Vector3(0.1f, Paint, 0.42f), ContentPalette.HazardYellow, yaw: 35f);
            }
        }

        float inner = l - 0.9f;
        float diagonal = MathF.Sqrt((w * w) + (inner * inner)) * 0.8f;
        float yaw = MathF.Atan2(w, inner) * Rotations.Rad2Deg;
        Shapes.Box(marks, "Cross A", new Vector3(0f, Paint * 2f, 0f), new Vector3(0.18f, Paint, diagonal), ContentPalette.ForbiddenMark, yaw);
        Shapes.Box(marks, "Cross B", new Vector3(0f, Paint * 2f, 0f), new Vector3(0.18f, Paint, diagonal), ContentPalette.ForbiddenMark, -yaw);

        // Striped cones on the open end: a shape that says "keep out" from the side as well.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * (w / 2f - 0.16f), 0f, -l / 2f + 0.16f);
            Shapes.Add(marks, "Cone", PrimitiveShape.Cone, at + new Vector3(0f, 0.22f, 0f), new Vector3(0.26f, 0.44f, 0.26f), ContentPalette.Forbidden);
            Shapes.Add(marks, "Cone Band", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.07f, 0.2f), ContentPalette.ForbiddenMark, castsShadow: false);
        }
    }

    // A low island with banded bollards: nothing to park on, and a shape rather than a colour says so.
    internal static void PaintSeparator(Transform marks, SlotSize size)
    {
        float l = size.Length;
        Shapes.Box(marks, "Kerb", new Vector3(0f, 0.06f, 0f), new Vector3(0.46f, 0.12f, l * 0.92f), ContentPalette.Kerb);
        for (int i = -1; i <= 1; i++)
        {
            float z = i * (l * 0.33f);
            Shapes.Add(marks, "Post", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, z), new Vector3(0.3f, 0.8f, 0.3f), ContentPalette.PostYellow);
            Shapes.Add(marks, "Post Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.56f, z), new Vector3(0.32f, 0.16f, 0.32f), ContentPalette.PostBand);
            var top = Shapes.Add(marks, "Post Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.92f, z), new Vector3(0.3f), ContentPalette.PostYellow);
            Shapes.Glow(top, ContentPalette.PostYellow);
        }

        // A chain between the bollards.
        Shapes.Box(marks, "Chain", new Vector3(0f, 0.78f, 0f), new Vector3(0.06f, 0.06f, l * 0.66f), ContentPalette.PostBand);
    }
}
