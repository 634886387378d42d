using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>The turning platform: a drum with a rim, a top deck, a lane ring, a centre hub and rim lights.</summary>
internal static class PlatformBuilder
{
    public const string Name = "Platform";
    private const int RimLights = 24;

    public static GameObject Build(Transform parent, PlatformDefinition platform)
    {
        float r = platform.Radius;
        float h = platform.Height;
        var root = new GameObject(Name, parent);
        var t = root.Transform;

        Shapes.Disc(t, "Skirt", r + 0.3f, 0f, 0.06f, ContentPalette.Skirt);
        Shapes.Disc(t, "Rim", r, 0f, h, platform.RimColor);
        Shapes.Disc(t, "Deck", r - 0.18f, h - 0.02f, 0.04f, platform.Color);
        Shapes.Disc(t, "Lane Ring", r - 0.32f, h + 0.005f, 0.01f, Color.Lerp(platform.Color, Color.White, 0.25f));
        Shapes.Disc(t, "Lane", r - 0.42f, h + 0.01f, 0.01f, platform.Color);
        Shapes.Disc(t, "Hub", 0.95f, h, 0.22f, ContentPalette.Hub);
        var cap = Shapes.Disc(t, "Hub Light", 0.6f, h + 0.22f, 0.05f, ContentPalette.HubLight);
        Shapes.Glow(cap, ContentPalette.HubLight);

        for (int i = 0; i < RimLights; i++)
        {
            float a = i * (360f / RimLights) * Rotations.Deg2Rad;
            var p = new Vector3((r + 0.02f) * MathF.Sin(a), h * 0.55f, (r + 0.02f) * MathF.Cos(a));
            var light = Shapes.Add(t, "Rim Light " + (i + 1), PrimitiveShape.Sphere, p, new Vector3(0.14f), ContentPalette.RimLight, castsShadow: false);
            Shapes.Glow(light, ContentPalette.RimLight);
        }

        return root;
    }
}
