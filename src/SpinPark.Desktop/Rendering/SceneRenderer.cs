using System.Numerics;
using Raylib_cs;
using SpinPark.Desktop.Rendering.Batching;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using Camera = SpinPark.Engine.Cameras.Camera;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the engine's main camera: lit meshes, blob shadows, particles, line renderers
/// and, when on, the debug lines. Everything goes through <see cref="SpaceMapping"/> (X negated). Meshes
/// and shadows are drawn instanced, one call per GPU mesh (see <see cref="SceneBatcher"/>): a software
/// rasteriser pays per call, and a frame holds hundreds of small pieces.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 FallbackEye = new(0f, 8f, -10f);

    // The camera stands well back from the scene, whose paint is laid in layers a few millimetres apart.
    // Raylib's default near plane (0.01) spends the depth buffer's precision on the first metre, and the
    // layers flickered through each other; from 0.2 on they are resolved with room to spare.
    private const double NearPlane = 0.2;
    private const double FarPlane = 1000.0;
    private readonly LitShader shader;
    private readonly MeshLibrary meshes = new();
    private readonly SceneBatcher batcher = new();
    private readonly InstanceBuffer instances = new();
    private readonly int[] opaqueStart = new int[BatchMesh.Count];
    private readonly int[] translucentStart = new int[BatchMesh.Count];
    private readonly Texture2D particleTexture;
    private Material fallbackMaterial;

    public SceneRenderer()
    {
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        shader = new LitShader();
        fallbackMaterial = Raylib.LoadMaterialDefault();
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    public bool ShowDebugLines { get; set; }

    /// <summary>Draw calls the last <see cref="Draw"/> issued (instanced meshes, shadows, and one per immediate batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The background colour: the main camera's, or a soft sky when there is no camera.</summary>
    public static Raylib_cs.Color Background(World world) =>
        world.GetSystem<CameraSystem>()?.Main is { } cam ? cam.BackgroundColor.ToRaylib() : new Raylib_cs.Color(168, 214, 242, 255);

    public void Draw(World world, Vector3 nudge)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawCalls = 0;
        var camera = MakeCamera(world.GetSystem<CameraSystem>()?.Main, nudge);
        Raylib.BeginMode3D(camera);
        var registry = world.GetSystem<RenderRegistry>();
        if (registry is not null)
        {
            DrawMeshesAndShadows(registry, camera.Position);
            DrawLines(registry);
            DrawParticles(registry, camera);
        }

        if (ShowDebugLines && world.GetSystem<DebugLines>() is { } debug && debug.Lines.Length > 0)
        {
            // Over everything: a car's ray starts at its pivot, under the deck, and would be hidden by the car.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            foreach (ref readonly var line in debug.Lines)
            {
                Raylib.DrawLine3D(SpaceMapping.ToRaylib(line.From), SpaceMapping.ToRaylib(line.To), line.Color.ToRaylib());
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            DrawCalls++;
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(particleTexture);
        instances.Dispose();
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

    private void DrawMeshesAndShadows(RenderRegistry registry, Vector3 eye)
    {
        // Raylib's matrices as BeginMode3D set them (column-vector form); their product is the
        // view-projection, and its transpose the row-vector form the culling works in.
        var projection = Rlgl.GetMatrixProjection();
        var viewProjection = projection * Rlgl.GetMatrixModelview();
        float pixelsPerUnit = projection.M22 * Raylib.GetRenderHeight() * 0.5f;
        batcher.Collect(registry.MeshRenderers.AsSpan(), new Frustum(Matrix4x4.Transpose(viewProjection)), pixelsPerUnit);

        // Whatever Raylib still holds in its immediate batch goes out first, so the order on screen stays.
        Rlgl.DrawRenderBatchActive();
        if (!shader.IsValid)
        {
            DrawWithoutShader();
            return;
        }

        instances.Reset();
        for (int i = 0; i < BatchMesh.Count; i++)
        {
            opaqueStart[i] = instances.Append(batcher.Opaque(i));
        }

        for (int i = 0; i < BatchMesh.Count; i++)
        {
            translucentStart[i] = instances.Append(batcher.Translucent(i));
        }

        int shadowStart = instances.Append(batcher.Shadows);
        instances.Upload();

        shader.SetView(eye);
        shader.SetViewProjection(viewProjection);
        shader.SetLit(true);
        Rlgl.EnableShader(shader.Shader.Id);
        var at = shader.Attributes;

        // Opaque pieces need no blending; leaving it out spares a framebuffer read per pixel.
        Rlgl.DisableColorBlend();
        foreach (int i in SceneBatcher.OpaqueOrder)
        {
            DrawRange(i, opaqueStart[i], batcher.Opaque(i).Count, at);
        }

        Rlgl.EnableColorBlend();
        for (int i = 0; i < BatchMesh.Count; i++)
        {
            DrawRange(i, translucentStart[i], batcher.Translucent(i).Count, at);
        }

        if (batcher.Shadows.Count > 0)
        {
            // Shadows do not write depth, so overlapping discs blend rather than cut into each other.
            shader.SetLit(false);
            Rlgl.EnableShader(shader.Shader.Id);
            Rlgl.DisableDepthMask();
            DrawRange(BatchMesh.Disc, shadowStart, batcher.Shadows.Count, at);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableShader();
    }

    private void DrawRange(int mesh, int first, int count, InstanceAttributes at)
    {
        if (count == 0)
        {
            return;
        }

        instances.Draw(meshes[mesh], at, first, count);
        DrawCalls++;
    }

    // Raylib's default shader, one call per piece, flat colours: only when the driver refused ours.
    private void DrawWithoutShader()
    {
        for (int i = 0; i < BatchMesh.Count; i++)
        {
            DrawEach(i, batcher.Opaque(i));
            DrawEach(i, batcher.Translucent(i));
        }

        Rlgl.DisableDepthMask();
        DrawEach(BatchMesh.Disc, batcher.Shadows);
        Rlgl.EnableDepthMask();
    }

    private void DrawEach(int mesh, InstanceList list)
    {
        foreach (ref readonly var item in list.AsSpan())
        {
            var c = item.Color * 255f;
            unsafe
            {
                fallbackMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
            }

            Raylib.DrawMesh(meshes[mesh], fallbackMaterial, Matrix4x4.Transpose(item.Model));
            DrawCalls++;
        }
    }

    private void DrawLines(RenderRegistry registry)
    {
        bool any = false;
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
                any = true;
            }
        }

        if (any)
        {
            // The line pieces ride in Raylib's immediate batch: one call for all of them.
            DrawCalls++;
        }
    }

    private void DrawParticles(RenderRegistry registry, Camera3D camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        bool any = false;
        foreach (var system in registry.ParticleSystems.AsSpan())
        {
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0)
            {
                continue;
            }

            foreach (ref readonly var p in system.GetLiveParticles())
            {
                Raylib.DrawBillboard(camera, particleTexture, SpaceMapping.ToRaylib(p.Position), p.Size, p.Color.ToRaylib());
                any = true;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (any)
        {
            DrawCalls++;
        }
    }
}
