using System.Numerics;
using Raylib_cs;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using Camera = SpinPark.Engine.Cameras.Camera;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the engine's main camera: lit meshes, blob shadows, particles, line renderers
/// and, when on, the debug lines. Everything goes through <see cref="SpaceMapping"/> (X negated).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 FallbackEye = new(0f, 8f, -10f);
    private readonly LitShader shader;
    private readonly MeshLibrary meshes = new();
    private readonly Texture2D particleTexture;
    private Material litMaterial;
    private Material shadowMaterial;
    private readonly List<MeshRenderer> receivers = [];

    public SceneRenderer()
    {
        shader = new LitShader();
        litMaterial = Raylib.LoadMaterialDefault();
        if (shader.IsValid)
        {
            litMaterial.Shader = shader.Shader;
        }

        shadowMaterial = Raylib.LoadMaterialDefault();
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    public bool ShowDebugLines { get; set; }

    /// <summary>The background colour: the main camera's, or a soft sky when there is no camera.</summary>
    public static Raylib_cs.Color Background(World world) =>
        world.GetSystem<CameraSystem>()?.Main is { } cam ? cam.BackgroundColor.ToRaylib() : new Raylib_cs.Color(168, 214, 242, 255);

    public void Draw(World world, Vector3 nudge)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = MakeCamera(world.GetSystem<CameraSystem>()?.Main, nudge);
        if (shader.IsValid)
        {
            shader.SetView(camera.Position);
        }

        Raylib.BeginMode3D(camera);
        var registry = world.GetSystem<RenderRegistry>();
        if (registry is not null)
        {
            DrawMeshes(registry);
            DrawShadows(registry);
            DrawLines(registry);
            DrawParticles(registry, camera);
        }

        if (ShowDebugLines && world.GetSystem<DebugLines>() is { } debug)
        {
            foreach (ref readonly var line in debug.Lines)
            {
                Raylib.DrawLine3D(SpaceMapping.ToRaylib(line.From), SpaceMapping.ToRaylib(line.To), line.Color.ToRaylib());
            }
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(particleTexture);
        meshes.Dispose();
        shader.Dispose();
    }

    private static Camera3D MakeCamera(Camera? main, Vector3 nudge)
    {
        Vector3 eye, forward, up;
        float fov;
        if (main is not null)
        {
            eye = main.Position;
            forward = main.Forward;
            up = main.Up;
            fov = main.FieldOfView;
        }
        else
        {
            eye = FallbackEye;
            forward = Vector3.Normalize(-FallbackEye);
            up = Vector3.UnitY;
            fov = 50f;
        }

        eye += nudge;
        var rlEye = SpaceMapping.ToRaylib(eye);
        return new Camera3D
        {
            Position = rlEye,
            Target = rlEye + SpaceMapping.ToRaylib(forward),
            Up = SpaceMapping.ToRaylib(up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawMeshes(RenderRegistry registry)
    {
        foreach (var r in registry.MeshRenderers.AsSpan())
        {
            if (!r.Visible)
            {
                continue;
            }

            unsafe
            {
                litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = r.Color.ToRaylib();
            }

            if (shader.IsValid)
            {
                shader.SetEmissive(r.Emissive is { } glow ? glow.ToVector() with { W = 0.85f } : default);
            }

            meshes.Draw(r.Shape, litMaterial, SpaceMapping.ToRaylibWorld(r.LocalToWorld));
        }
    }

    private void DrawShadows(RenderRegistry registry)
    {
        // Flat, wide things (the ground, a platform) receive shadows; everything else that casts one drops
        // a soft dark disc on the highest receiver below it. Drawn without depth writes so discs blend.
        receivers.Clear();
        foreach (var r in registry.MeshRenderers.AsSpan())
        {
            if (r.Visible && IsReceiver(r))
            {
                receivers.Add(r);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var r in registry.MeshRenderers.AsSpan())
        {
            if (!r.Visible || !r.CastsShadow || IsReceiver(r))
            {
                continue;
            }

            var scale = r.Transform.LossyScale;
            float footprint = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var p = r.Transform.Position;
            float bottom = p.Y - (MathF.Abs(scale.Y) * HalfHeight(r.Shape));
            float ground = GroundBelow(p, bottom);
            float height = MathF.Max(0f, bottom - ground);
            float fade = Math.Clamp(1f - (height / 6f), 0.15f, 1f);
            unsafe
            {
                shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(30, 40, 70, (int)(80 * fade));
            }

            float size = footprint * (1.2f + (height * 0.1f));
            var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(SpaceMapping.ToRaylib(new Vector3(p.X, ground + 0.01f, p.Z)));
            Raylib.DrawMesh(meshes.Disc, shadowMaterial, Matrix4x4.Transpose(world));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static bool IsReceiver(MeshRenderer r)
    {
        if (r.Shape == PrimitiveShape.Plane)
        {
            return true;
        }

        var scale = r.Transform.LossyScale;
        return MathF.Abs(scale.Y) < MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 0.3f;
    }

    private static float HalfHeight(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => 1f,
        PrimitiveShape.Plane => 0f,
        _ => 0.5f,
    };

    /// <summary>The top of the highest receiver under the point, at or below <paramref name="bottom"/>; 0 when there is none.</summary>
    private float GroundBelow(Vector3 point, float bottom)
    {
        float best = float.NegativeInfinity;
        foreach (var g in receivers)
        {
            var c = g.Transform.Position;
            var s = g.Transform.LossyScale;
            float half = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) * 0.5f;
            float top = c.Y + (MathF.Abs(s.Y) * HalfHeight(g.Shape));
            var d = new Vector2(point.X - c.X, point.Z - c.Z);
            if (top <= bottom + 0.05f && top > best && d.LengthSquared() <= half * half)
            {
                best = top;
            }
        }

        return float.IsFinite(best) ? best : 0f;
    }

    private static void DrawLines(RenderRegistry registry)
    {
        foreach (var line in registry.LineRenderers.AsSpan())
        {
            if (!line.Visible)
            {
                continue;
            }

            int n = line.PositionCount;
            var colour = line.Color.ToRaylib();
            for (int i = 0; i + 1 < n; i++)
            {
                float t0 = i / (float)(n - 1);
                float t1 = (i + 1) / (float)(n - 1);
                float w0 = float.Lerp(line.StartWidth, line.EndWidth, t0);
                float w1 = float.Lerp(line.StartWidth, line.EndWidth, t1);
                var a = SpaceMapping.ToRaylib(line.GetWorldPosition(i));
                var b = SpaceMapping.ToRaylib(line.GetWorldPosition(i + 1));
                Raylib.DrawCylinderEx(a, b, w0 * 0.5f, w1 * 0.5f, 8, colour);
            }
        }
    }

    private void DrawParticles(RenderRegistry registry, Camera3D camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var system in registry.ParticleSystems.AsSpan())
        {
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0)
            {
                continue;
            }

            foreach (ref readonly var p in system.GetLiveParticles())
            {
                Raylib.DrawBillboard(camera, particleTexture, SpaceMapping.ToRaylib(p.Position), p.Size, p.Color.ToRaylib());
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
