using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>
/// The turning platform: a drum whose side is a striped kerb with bulbs, a deck whose top is exactly the
/// platform's height (so the slots' paint, laid on that height, shows), a white edge line and a centre hub.
/// </summary>
internal static class PlatformBuilder
{
    public const string Name = "Platform";
    private const int KerbBlocks = 32;
    private const int RimLights = 16;

    public static GameObject Build(Transform parent, PlatformDefinition platform)
    {
        float r = platform.Radius;
        float h = platform.Height;
        var root = Pieces.Node(Name, parent);
        var t = root.Transform;

        Shapes.Disc(t, "Skirt", r + 0.35f, 0f, 0.05f, ContentPalette.Skirt);
        Shapes.Disc(t, "Rim", r, 0f, h - 0.01f, platform.RimColor);
        // Stacked discs whose tops stay just under the platform's height, where the slot paint begins.
        Shapes.Disc(t, "Deck", r - 0.08f, h - 0.07f, 0.058f, platform.Color);
        Shapes.Disc(t, "Edge Line", r - 0.2f, h - 0.07f, 0.062f, ContentPalette.EdgeLine);
        Shapes.Disc(t, "Lane", r - 0.3f, h - 0.07f, 0.066f, platform.Color);
        Shapes.Disc(t, "Hub Base", 1.0f, h - 0.07f, 0.17f, ContentPalette.Hub);
        Shapes.Disc(t, "Hub", 0.82f, h, 0.2f, platform.RimColor);
        var cap = Shapes.Disc(t, "Hub Light", 0.5f, h + 0.2f, 0.05f, ContentPalette.HubLight);
        Shapes.Glow(cap, ContentPalette.HubLight);

        // Kerb blocks round the drum, every other one white: the platform's outline reads at any angle.
        float chord = 2f * MathF.PI * r / KerbBlocks;
        for (int i = 0; i < KerbBlocks; i++)
        {
            float deg = (i + 0.5f) * (360f / KerbBlocks);
            float a = deg * Rotations.Deg2Rad;
            var p = new Vector3((r + 0.02f) * MathF.Sin(a), (h - 0.01f) * 0.5f, (r + 0.02f) * MathF.Cos(a));
            var colour = i % 2 == 0 ? ContentPalette.White : Color.Lerp(platform.RimColor, Color.White, 0.15f);
            Shapes.Add(t, NumberedNames.Of("Kerb ", i + 1), PrimitiveShape.Box, p, new Vector3(chord * 1.02f, h - 0.02f, 0.08f), colour, yaw: deg, castsShadow: false);
        }

        for (int i = 0; i < RimLights; i++)
        {
            float a = i * (360f / RimLights) * Rotations.Deg2Rad;
            var p = new Vector3((r + 0.05f) * MathF.Sin(a), h * 0.5f, (r + 0.05f) * MathF.Cos(a));
            var light = Shapes.Add(t, NumberedNames.Of("Rim Light ", i + 1), PrimitiveShape.Sphere, p, new Vector3(0.12f), ContentPalette.RimLight, castsShadow: false);
            Shapes.Glow(light, ContentPalette.RimLight);
        }

        return root;
    }
}
