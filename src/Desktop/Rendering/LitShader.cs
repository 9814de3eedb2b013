using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: instanced, lit per vertex by a key light (the sun), a soft fill
/// light from the other side and an ambient term. Lighting per vertex keeps a software rasteriser's
/// cost in the vertices, which are few (low-poly meshes), rather than in the pixels, which are many;
/// only the sun's shadow (a few taps of its shadow map) and the colour grade are per pixel. Each
/// instance's colour rides in the spare bottom row of its matrix.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Towards the sun: from the upper left behind the viewer.</summary>
    public static readonly Vector3 KeyDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f));

    /// <summary>The texture unit the shadow map is bound to while meshes are drawn (the albedo is unit 0).</summary>
    public const int ShadowUnit = 5;

    /// <summary>
    /// Where every 3D shader takes its instance matrices (four slots from here, past the library's
    /// own). The instanced draw points these slots of the mesh's vertex array at the instances: a
    /// shader that put them elsewhere would leave a mesh's colours or normals pointing at them.
    /// </summary>
    public const int InstanceLocation = 10;

    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform mat4 lightMatrix;
        uniform float normalOffset;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragKey;
        out vec3 fragShadow;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            mat3 m = mat3(model);
            // The cofactor matrix is the inverse transpose up to scale: normals stay true under uneven scale.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cof * vertexNormal) * sign(dot(m[0], cof[0]));
            vec4 base = vertexColor * tint;
            fragColor = vec4(base.rgb * (ambientColor + fillColor * max(dot(n, fillDirection), 0.0)) + emission, base.a);
            fragKey = base.rgb * keyColor * max(dot(n, keyDirection), 0.0);
            fragTexCoord = vertexTexCoord;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Looked up a little off the surface, along its normal: no self-shadowing speckle.
            fragShadow = (lightMatrix * vec4(world.xyz + n * normalOffset, 1.0)).xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment shader: with <paramref name="comparesInGl"/> the shadow map is a shadow sampler.</summary>
    public static string FragmentSource(bool comparesInGl) => (comparesInGl ? "#version 330\n#define SHADOW_SAMPLER\n" : "#version 330\n") + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragKey;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        #ifdef SHADOW_SAMPLER
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowStrength;
        uniform vec3 gradeRed;
        uniform vec3 gradeGreen;
        uniform vec3 gradeBlue;
        uniform vec3 gradeOffset;
        out vec4 finalColor;
        void main()
        {
            float sun = 1.0;
            // Faces turned from the sun have no sunlight to take away: no lookups.
            if (shadowsOn == 1 && fragKey != vec3(0.0))
            {
                float d = fragShadow.z - shadowBias;
                vec2 p = fragShadow.xy;
                float t = shadowTexel;
                #ifdef SHADOW_SAMPLER
                // Two filtered lookups half a texel either side: each weighs four texels, the edge is soft.
                float hidden = 2.0 - texture(shadowMap, vec3(p + vec2(-0.5, -0.25) * t, d))
                    - texture(shadowMap, vec3(p + vec2(0.5, 0.25) * t, d));
                sun = 1.0 - shadowStrength * 0.5 * hidden;
                #else
                // Four taps on a rotated grid: a soft edge a couple of texels wide.
                float hidden = step(texture(shadowMap, p + vec2(-0.4, -1.2) * t).r, d)
                    + step(texture(shadowMap, p + vec2(1.2, -0.4) * t).r, d)
                    + step(texture(shadowMap, p + vec2(0.4, 1.2) * t).r, d)
                    + step(texture(shadowMap, p + vec2(-1.2, 0.4) * t).r, d);
                sun = 1.0 - shadowStrength * 0.25 * hidden;
                #endif
            }
            vec4 albedo = texture(texture0, fragTexCoord);
            vec3 c = albedo.rgb * (fragColor.rgb + fragKey * sun);
            finalColor = vec4(dot(gradeRed, c), dot(gradeGreen, c), dot(gradeBlue, c), albedo.a * fragColor.a);
            finalColor.rgb += gradeOffset;
        }
        """;

    private static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    private readonly int _emission;
    private readonly int _shadowsOn;
    private readonly int _lightMatrix;
    private readonly int _normalOffset;
    private readonly int _shadowTexel;
    private readonly int _shadowBias;
    private Vector3 _lastEmission = new(float.NaN);
    private int _lastShadowsOn = -1;
    private ColorGrade? _lastGrade;

    /// <param name="comparesInGl">The shadow map compares in the GL (see <see cref="DepthCompare"/>).</param>
    public unsafe LitShader(bool comparesInGl = false)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource(comparesInGl));
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            return;
        // The library's instanced draw reads the instance matrices' attribute from the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _shadowsOn = Raylib.GetShaderLocation(Shader, "shadowsOn");
        _lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
        _normalOffset = Raylib.GetShaderLocation(Shader, "normalOffset");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
        SetVector("keyDirection", KeyDirection);
        SetVector("keyColor", new Vector3(0.78f, 0.76f, 0.70f));
        SetVector("fillDirection", Vector3.Normalize(new Vector3(0.6f, 0.35f, 0.7f)));
        SetVector("fillColor", new Vector3(0.16f, 0.18f, 0.24f));
        SetVector("ambientColor", new Vector3(0.30f, 0.31f, 0.34f));
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowUnit, ShaderUniformDataType.Int);
        // The sun still lights a fifth of what lies in its shadow: the shade reads as shade, not as a hole.
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowStrength"), 0.8f, ShaderUniformDataType.Float);
        SetEmission(Vector3.Zero);
        SetShadowsOff();
        SetGrade(ColorGrade.None);
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader; the host then draws no meshes.</summary>
    public bool IsValid { get; }

    public void SetEmission(Vector3 emission)
    {
        if (emission == _lastEmission)
            return;
        _lastEmission = emission;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Shadows on: <paramref name="lightMatrix"/> (System.Numerics order) takes world points to the
    /// shadow map's texture coordinates and depth; the offset and bias are in world units and depth.
    /// </summary>
    public void SetShadows(in Matrix4x4 lightMatrix, float texel, float normalOffset, float bias)
    {
        SetShadowsOn(1);
        Raylib.SetShaderValueMatrix(Shader, _lightMatrix, Matrix4x4.Transpose(lightMatrix));
        Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _normalOffset, normalOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowBias, bias, ShaderUniformDataType.Float);
    }

    public void SetShadowsOff() => SetShadowsOn(0);

    private void SetShadowsOn(int on)
    {
        if (on == _lastShadowsOn)
            return;
        _lastShadowsOn = on;
        Raylib.SetShaderValue(Shader, _shadowsOn, on, ShaderUniformDataType.Int);
    }

    /// <summary>The tint, saturation and contrast folded into one affine map of the colour.</summary>
    public void SetGrade(ColorGrade grade)
    {
        if (_lastGrade == grade)
            return;
        _lastGrade = grade;
        float s = grade.Saturation, k = grade.Contrast;
        var tint = new Vector3(grade.Tint.R, grade.Tint.G, grade.Tint.B);
        var grey = (1f - s) * Luma * tint;
        SetVector("gradeRed", k * (grey + new Vector3(s * tint.X, 0f, 0f)));
        SetVector("gradeGreen", k * (grey + new Vector3(0f, s * tint.Y, 0f)));
        SetVector("gradeBlue", k * (grey + new Vector3(0f, 0f, s * tint.Z)));
        SetVector("gradeOffset", new Vector3(0.5f * (1f - k)));
    }

    private void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (IsValid)
            Raylib.UnloadShader(Shader);
    }
}
