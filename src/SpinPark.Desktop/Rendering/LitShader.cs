using System.Numerics;
using Raylib_cs;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// One directional light plus a sky/ground ambient, with a soft wrap so shadowed sides stay bright: the
/// friendly, pastel look of a casual game. Instanced: each instance brings its own model and normal
/// matrices, colour and glow, so one call draws every copy of a mesh. With <see cref="SetLit"/> off it
/// draws the flat instance colour (the blob shadows). GLSL 330, built from the strings below.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceModel;
        in vec3 instanceNormal0;
        in vec3 instanceNormal1;
        in vec3 instanceNormal2;
        in vec4 instanceColor;
        in vec4 instanceEmissive;
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec4 fragEmissive;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal);
            fragColor = instanceColor;
            fragEmissive = instanceEmissive;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec4 fragEmissive;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDirection);
            // Wrapped diffuse: light bleeds a little past the terminator for a softer, toy-like shading.
            float wrap = max((dot(n, l) + 0.35) / 1.35, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25;
            float highlight = pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.18;
            vec3 base = fragColor.rgb;
            vec3 shaded = base * (ambient + lightColor * wrap) + vec3(highlight + rim);
            shaded = mix(shaded, fragEmissive.rgb, fragEmissive.a);
            finalColor = vec4(mix(base, shaded, lit), fragColor.a);
        }
        """;

    private readonly int viewLocation;
    private readonly int viewProjectionLocation;
    private readonly int litLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        viewLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        viewProjectionLocation = Raylib.GetShaderLocation(Shader, "viewProjection");
        litLocation = Raylib.GetShaderLocation(Shader, "lit");
        Attributes = new InstanceAttributes(
            Raylib.GetShaderLocationAttrib(Shader, "instanceModel"),
            Raylib.GetShaderLocationAttrib(Shader, "instanceNormal0"),
            Raylib.GetShaderLocationAttrib(Shader, "instanceNormal1"),
            Raylib.GetShaderLocationAttrib(Shader, "instanceNormal2"),
            Raylib.GetShaderLocationAttrib(Shader, "instanceColor"),
            Raylib.GetShaderLocationAttrib(Shader, "instanceEmissive"));
        IsValid &= Attributes.AllFound;

        // Light from above, behind the default camera's right shoulder (engine space, mapped to Raylib's).
        Set("lightDirection", SpaceMapping.ToRaylib(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f))));
        Set("lightColor", new Vector3(0.62f, 0.6f, 0.56f));
        Set("skyAmbient", new Vector3(0.5f, 0.55f, 0.62f));
        Set("groundAmbient", new Vector3(0.36f, 0.33f, 0.32f));
        SetLit(true);
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; the renderer then draws nothing in 3D rather than crash.</summary>
    public bool IsValid { get; }

    /// <summary>Where the per-instance inputs live.</summary>
    public InstanceAttributes Attributes { get; }

    public void SetView(Vector3 raylibCameraPosition) =>
        Raylib.SetShaderValue(Shader, viewLocation, raylibCameraPosition, ShaderUniformDataType.Vec3);

    /// <summary>The camera's view-projection in Raylib's column-vector form.</summary>
    public void SetViewProjection(Matrix4x4 raylibViewProjection) =>
        Raylib.SetShaderValueMatrix(Shader, viewProjectionLocation, raylibViewProjection);

    /// <summary>Shaded (the scene) or the plain instance colour (the shadow discs).</summary>
    public void SetLit(bool on) => Raylib.SetShaderValue(Shader, litLocation, on ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}

/// <summary>Attribute locations of the instance inputs; the model matrix takes four in a row.</summary>
public readonly record struct InstanceAttributes(int Model, int Normal0, int Normal1, int Normal2, int Color, int Emissive)
{
    public bool AllFound => Model >= 0 && Normal0 >= 0 && Normal1 >= 0 && Normal2 >= 0 && Color >= 0 && Emissive >= 0;
}
