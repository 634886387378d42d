using System.Numerics;
using Raylib_cs;

namespace SpinPark.Desktop.Rendering;

/// <summary>
/// One directional light plus a sky/ground ambient, with a soft wrap so shadowed sides stay bright: the
/// friendly, pastel look of a casual game. GLSL 330, built from the strings below.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec4 emissive;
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
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (ambient + lightColor * wrap) + vec3(highlight + rim);
            lit = mix(lit, emissive.rgb, emissive.a);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly int emissiveLocation;
    private readonly int viewLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        emissiveLocation = Raylib.GetShaderLocation(Shader, "emissive");
        viewLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }

        // Light from above, behind the default camera's right shoulder (engine space, mapped to Raylib's).
        Set("lightDirection", SpaceMapping.ToRaylib(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f))));
        Set("lightColor", new Vector3(0.62f, 0.6f, 0.56f));
        Set("skyAmbient", new Vector3(0.5f, 0.55f, 0.62f));
        Set("groundAmbient", new Vector3(0.36f, 0.33f, 0.32f));
        SetEmissive(default);
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; the renderer then falls back to Raylib's default one.</summary>
    public bool IsValid { get; }

    public void SetView(Vector3 raylibCameraPosition) =>
        Raylib.SetShaderValue(Shader, viewLocation, raylibCameraPosition, ShaderUniformDataType.Vec3);

    /// <summary>Glow mixed over the lit colour; alpha is how much of it.</summary>
    public void SetEmissive(Vector4 glow) => Raylib.SetShaderValue(Shader, emissiveLocation, glow, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}
