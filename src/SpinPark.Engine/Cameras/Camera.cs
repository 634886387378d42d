using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Cameras;

/// <summary>
/// A perspective camera at its object's position, looking along its forward (+Z) with its up (+Y); the
/// transform's scale is ignored. The aspect comes from the screen size on <see cref="CameraSystem"/>.
/// Screen points are in pixels with the origin at the bottom left and y up; their z is the distance in
/// front of the camera along its forward.
/// <para>
/// For a right-handed (OpenGL-style) renderer: mirror the world on X. Negate the X of every position and
/// direction sent to the GPU, the camera's too (eye = <see cref="Position"/>, target = eye +
/// <see cref="Forward"/>, up = <see cref="Up"/>, each with X negated), use <see cref="FieldOfView"/> as the
/// vertical field of view in degrees with <see cref="NearClip"/> and <see cref="FarClip"/>, and cull front
/// faces instead of back faces (the mirror reverses the winding). The picture then matches
/// <see cref="WorldToScreenPoint"/>, with screen y = height - y for a renderer whose origin is at the top.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private CameraSystem? system;

    /// <summary>The first active camera tagged "MainCamera", or else the first active camera; null when there is none.</summary>
    public static Camera? Main => World.CurrentOrNull?.CameraSystem.Main;

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value >= 180f)
            {
                (World ?? Core.World.CurrentOrNull)?.Log.Warning($"A camera's field of view must lie between 0 and 180 degrees; '{Name}' keeps {fieldOfView} instead of {value}.");
                return;
            }

            fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clip plane; above 0.</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = CheckClip(value, nearClip, "near");
    }

    /// <summary>Distance of the far clip plane; kept beyond the near plane when the matrix is made.</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = CheckClip(value, farClip, "far");
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public int PixelWidth => ScreenSystem?.ScreenWidth ?? CameraSystem.DefaultScreenWidth;

    public int PixelHeight => ScreenSystem?.ScreenHeight ?? CameraSystem.DefaultScreenHeight;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Up => Transform.Up;

    /// <summary>World to view (left-handed: +X right, +Y up, +Z forward), for row vectors as in System.Numerics.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateLookToLeftHanded(Transform.Position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>View to clip space (left-handed, depth 0 at the near plane to 1 at the far plane, w = view z).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Rotations.Deg2Rad, Aspect, nearClip, MathF.Max(farClip, nearClip * 1.001f));

    private CameraSystem? ScreenSystem => system ?? World?.GetSystem<CameraSystem>();

    /// <summary>A world point to screen pixels (bottom left origin, y up) and its distance in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float depth = MathF.Abs(view.Z) < 1e-7f ? 1e-7f : view.Z;
        float ndcX = view.X / (depth * tanHalf * Aspect);
        float ndcY = view.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The world point seen at screen pixel (x, y), <paramref name="z"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(float x, float y, float z)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float ndcX = ((2f * x) / PixelWidth) - 1f;
        float ndcY = ((2f * y) / PixelHeight) - 1f;
        var view = new Vector3(ndcX * z * tanHalf * Aspect, ndcY * z * tanHalf, z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen.X, screen.Y, screen.Z);

    /// <summary>The ray through screen pixel (x, y), starting on the near plane.</summary>
    public CameraRay ScreenPointToRay(float x, float y)
    {
        var origin = ScreenToWorldPoint(x, y, NearClip);
        var direction = Vectors.NormalizedOrZero(ScreenToWorldPoint(x, y, 1f) - Transform.Position);
        return new CameraRay(origin, direction);
    }

    public CameraRay ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen.X, screen.Y);

    protected override void Awake()
    {
        system = EngineWorld.GetSystem<CameraSystem>();
        system?.Register(this);
    }

    protected override void OnDestroy() => system?.Unregister(this);

    private float CheckClip(float value, float current, string which)
    {
        if (float.IsFinite(value) && value > 0f)
        {
            return value;
        }

        (World ?? Core.World.CurrentOrNull)?.Log.Warning($"A camera's {which} clip distance must be a finite number above 0; '{Name}' keeps {current} instead of {value}.");
        return current;
    }
}
