using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content;

/// <summary>Small mesh pieces for built content: one child object with a scaled unit mesh.</summary>
internal static class Shapes
{
    /// <summary>A mesh piece: the pool hands it to the next build once its tree is destroyed, so hold it only while building.</summary>
    public static GameObject Add(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, float yaw = 0f, bool castsShadow = true)
    {
        var rotation = yaw == 0f ? Quaternion.Identity : Rotations.Euler(0f, yaw, 0f);
        return Pieces.Mesh(name, parent, new PieceLook(shape, color, CastsShadow: castsShadow), position, rotation, size).GameObject;
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, float yaw = 0f) =>
        Add(parent, name, PrimitiveShape.Box, position, size, color, yaw, castsShadow: size.Y > 0.05f);

    /// <summary>A flat disc or a drum of <paramref name="radius"/> whose bottom is at <paramref name="bottom"/>.</summary>
    public static GameObject Disc(Transform parent, string name, float radius, float bottom, float height, Color color) =>
        Add(parent, name, PrimitiveShape.Cylinder, new Vector3(0f, bottom + (height / 2f), 0f), new Vector3(radius * 2f, height, radius * 2f), color, castsShadow: height > 0.05f);

    public static void Glow(GameObject go, Color color)
    {
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Emissive = color;
        }
    }
}
