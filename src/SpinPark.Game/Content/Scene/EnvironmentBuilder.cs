using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The park around the levels: a lawn, a light plaza under the platform and the queues, and a backdrop of
/// trees, bushes and small houses. The backdrop keeps clear of the lanes the queues come in along (every
/// 45 degrees), so no tree stands on a road.
/// </summary>
internal static class EnvironmentBuilder
{
    public const string Name = "Environment";
    public const float PlazaRadius = 9.5f;

    // Bearing (0 is +Z, the far side), distance from the centre, size; houses are listed apart.
    private static readonly (float Bearing, float Distance, float Size)[] Trees =
    [
        (20f, 13f, 1.1f), (28f, 17f, 1.3f), (64f, 12.5f, 1f), (70f, 16.5f, 1.25f), (110f, 12f, 1.05f),
        (118f, 15.5f, 1.2f), (155f, 12f, 1f), (160f, 15f, 1.15f), (200f, 12f, 1.05f), (205f, 15.5f, 1.2f),
        (245f, 12f, 1f), (250f, 16f, 1.3f), (292f, 12.5f, 1.1f), (296f, 16.5f, 1.2f), (335f, 13f, 1f),
        (340f, 17f, 1.3f), (15f, 21f, 1.4f), (345f, 21f, 1.4f), (60f, 20f, 1.3f), (300f, 20f, 1.3f),
    ];

    private static readonly (float Bearing, float Distance, float Width, float Height)[] Houses =
    [
        (12f, 21f, 4f, 3f), (33f, 19f, 3.2f, 2.4f), (58f, 19f, 3.6f, 3.4f), (302f, 19f, 3.6f, 3.2f),
        (327f, 19f, 3.2f, 2.6f), (348f, 21f, 4f, 3.6f), (80f, 19f, 3f, 2.6f), (280f, 19f, 3f, 2.8f),
    ];

    private static readonly (float Bearing, float Distance)[] Bushes =
    [
        (12f, 10.6f), (34f, 10.8f), (56f, 10.4f), (78f, 10.6f), (102f, 10.5f), (124f, 10.8f), (146f, 10.4f),
        (214f, 10.4f), (236f, 10.8f), (258f, 10.5f), (282f, 10.6f), (304f, 10.4f), (326f, 10.8f), (348f, 10.6f),
    ];

    public static GameObject Build()
    {
        // A shell: a reloaded scene takes the object back with the room of its child list.
        var root = Pieces.Shell(Name);
        var t = root.Transform;
        // Layers a few hundredths apart, so the far ones never flicker through each other.
        Shapes.Add(t, "Lawn", PrimitiveShape.Plane, new Vector3(0f, -0.08f, 0f), new Vector3(200f, 1f, 200f), ContentPalette.Ground, castsShadow: false);
        Shapes.Disc(t, "Lawn Ring", PlazaRadius + 1.6f, -0.08f, 0.025f, ContentPalette.GroundDark);
        Shapes.Disc(t, "Plaza Edge", PlazaRadius + 0.3f, -0.08f, 0.045f, ContentPalette.PlazaEdge);
        Shapes.Disc(t, "Plaza", PlazaRadius, -0.08f, 0.07f, ContentPalette.Plaza);

        for (int i = 0; i < Trees.Length; i++)
        {
            var (bearing, distance, size) = Trees[i];
            Tree(t, i, At(bearing, distance), size);
        }

        for (int i = 0; i < Bushes.Length; i++)
        {
            var (bearing, distance) = Bushes[i];
            var bush = Shapes.Add(t, NumberedNames.Of("Bush ", i + 1), PrimitiveShape.Sphere, At(bearing, distance) + new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.8f, 1.1f), ContentPalette.Leaves[i % ContentPalette.Leaves.Length]);
            bush.Transform.LocalScale *= 0.9f + (0.1f * (i % 3));
        }

        for (int i = 0; i < Houses.Length; i++)
        {
            var (bearing, distance, width, height) = Houses[i];
            House(t, i, At(bearing, distance), bearing, width, height);
        }

        return root;
    }

    private static Vector3 At(float bearing, float distance)
    {
        float a = bearing * Rotations.Deg2Rad;
        return new Vector3(distance * MathF.Sin(a), 0f, distance * MathF.Cos(a));
    }

    private static void Tree(Transform parent, int index, Vector3 at, float size)
    {
        var tree = Pieces.Node(NumberedNames.Of("Tree ", index + 1), parent);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(size);
        var t = tree.Transform;
        Shapes.Add(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), ContentPalette.Trunk);
        var leaves = ContentPalette.Leaves[index % ContentPalette.Leaves.Length];
        if (index % 2 == 0)
        {
            Shapes.Add(t, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(1.5f, 1.4f, 1.5f), leaves);
        }
        else
        {
            Shapes.Add(t, "Crown Low", PrimitiveShape.Cone, new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 1.4f, 1.6f), leaves);
            Shapes.Add(t, "Crown High", PrimitiveShape.Cone, new Vector3(0f, 2.2f, 0f), new Vector3(1.15f, 1.1f, 1.15f), leaves);
        }
    }

    // A house faces the park: walls, a wedge roof, a door and two windows on the side toward the centre.
    private static void House(Transform parent, int index, Vector3 at, float bearing, float width, float height)
    {
        var house = Pieces.Node(NumberedNames.Of("House ", index + 1), parent);
        house.Transform.LocalPosition = at;
        house.Transform.LocalRotation = Rotations.Euler(0f, bearing + 180f, 0f);
        var t = house.Transform;
        float depth = width * 0.75f;
        var wall = ContentPalette.Houses[index % ContentPalette.Houses.Length];
        Shapes.Add(t, "Walls", PrimitiveShape.Box, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), wall);
        // Two ramps back to back make the pitched roof, the ridge above the middle.
        float half = (depth / 2f) + 0.15f;
        Shapes.Add(t, "Roof Back", PrimitiveShape.Wedge, new Vector3(0f, height + 0.5f, -half / 2f), new Vector3(width + 0.3f, 1f, half), ContentPalette.Roof);
        Shapes.Add(t, "Roof Front", PrimitiveShape.Wedge, new Vector3(0f, height + 0.5f, half / 2f), new Vector3(width + 0.3f, 1f, half), ContentPalette.Roof, yaw: 180f);
        Shapes.Add(t, "Door", PrimitiveShape.Box, new Vector3(0f, 0.55f, depth / 2f + 0.01f), new Vector3(0.6f, 1.1f, 0.04f), ContentPalette.Trunk, castsShadow: false);
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Add(t, "Window", PrimitiveShape.Box, new Vector3(side * width * 0.3f, height * 0.62f, depth / 2f + 0.01f), new Vector3(0.6f, 0.55f, 0.04f), ContentPalette.HouseWindow, castsShadow: false);
        }
    }
}
