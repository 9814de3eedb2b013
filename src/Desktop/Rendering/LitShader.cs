using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: instanced, lit per vertex by a key light (the sun), a soft fill
/// light from the other side and an ambient term. Lighting per vertex keeps a software rasteriser's
/// cost in the vertices, which are few (low-poly meshes), rather than in the pixels, which are many;
/// only the sun's shadow (a few taps of its shadow map), a texture and the colour grade of a
/// textured mesh are per pixel. Four variants (with or without a texture, with or without shadows)
/// do no more per pixel than they must. Each instance's colour rides in the spare bottom row of its matrix.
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

    /// <summary>
    /// The vertex shader of a variant. Untextured, the colour grade (an affine map of the colour) is
    /// applied here: the picture is the same, since interpolating commutes with a linear map, and
    /// the pixels are left only to add the sun. Textured, the grade's saturation is in the texture
    /// and its tint and contrast are applied here to the light; saturating texel and light apart
    /// instead of their product differs by under 1 % of the brightness at the themes' grades, and
    /// spares every textured pixel three dot products (a third of a software rasteriser's time
    /// for the ground).
    /// </summary>
    public static string VertexSource(bool textured, bool shadows) => Header(textured, shadows, comparesInGl: false) + """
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
        out vec4 fragColor;
        #ifdef SHADOWS
        out vec3 fragKey;
        #endif
        #ifdef TEXTURED
        uniform vec3 gradeScale;
        out vec2 fragTexCoord;
        #else
        uniform vec3 gradeRed;
        uniform vec3 gradeGreen;
        uniform vec3 gradeBlue;
        uniform vec3 gradeOffset;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        uniform float normalOffset;
        out vec3 fragShadow;
        #endif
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
            vec3 soft = base.rgb * (ambientColor + fillColor * max(dot(n, fillDirection), 0.0)) + emission;
            vec3 key = base.rgb * keyColor * max(dot(n, keyDirection), 0.0);
            #ifdef TEXTURED
            // The grade's tint and contrast here, its saturation in the texture (saturated once, when made).
            fragColor = vec4(gradeScale * soft, base.a);
            vec3 graded = gradeScale * key;
            fragTexCoord = vertexTexCoord;
            #else
            fragColor = vec4(dot(gradeRed, soft), dot(gradeGreen, soft), dot(gradeBlue, soft), base.a);
            fragColor.rgb += gradeOffset;
            vec3 graded = vec3(dot(gradeRed, key), dot(gradeGreen, key), dot(gradeBlue, key));
            #endif
            #ifdef SHADOWS
            fragKey = graded;
            #else
            // No shadow to take the sun away: it joins the rest of the light, one value fewer to interpolate a pixel.
            fragColor.rgb += graded;
            #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            #ifdef SHADOWS
            // Looked up a little off the surface, along its normal: no self-shadowing speckle.
            fragShadow = (lightMatrix * vec4(world.xyz + n * normalOffset, 1.0)).xyz;
            #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment shader of a variant: with <paramref name="comparesInGl"/> the shadow map is a shadow sampler.</summary>
    public static string FragmentSource(bool textured, bool shadows, bool comparesInGl) => Header(textured, shadows, comparesInGl) + """
        in vec4 fragColor;
        #ifdef SHADOWS
        in vec3 fragKey;
        #endif
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 gradeOffset;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        #ifdef SHADOW_SAMPLER
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowStrength;
        #endif
        void main()
        {
            #ifdef SHADOWS
            float sun = 1.0;
            // Faces turned from the sun have no sunlight to take away: no lookups.
            if (fragKey != vec3(0.0))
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
            #endif
            #ifdef SHADOWS
            vec3 light = fragColor.rgb + fragKey * sun;
            #else
            vec3 light = fragColor.rgb;
            #endif
            #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord);
            finalColor = vec4(albedo.rgb * light + gradeOffset, albedo.a * fragColor.a);
            #else
            finalColor = vec4(light, fragColor.a);
            #endif
        }
        """;

    private static string Header(bool textured, bool shadows, bool comparesInGl) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (shadows ? "#define SHADOWS\n" : "")
        + (shadows && comparesInGl ? "#define SHADOW_SAMPLER\n" : "");

    private static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    /// <summary>One compiled variant, with the uniforms it was last given (sent again only when they change).</summary>
    public sealed class Program
    {
        private readonly int _emission;
        private readonly int _lightMatrix;
        private readonly int _normalOffset;
        private readonly int _shadowTexel;
        private readonly int _shadowBias;
        private readonly int[] _grade;
        private Vector3 _lastEmission = new(float.NaN);
        private int _gradeVersion = -1;
        private int _shadowVersion = -1;

        internal unsafe Program(bool textured, bool shadows, bool comparesInGl)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource(textured, shadows), FragmentSource(textured, shadows, comparesInGl));
            IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
            _grade = new int[5];
            if (!IsValid)
                return;
            // The library's instanced draw reads the instance matrices' attribute from the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            _emission = Raylib.GetShaderLocation(Shader, "emission");
            _lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
            _normalOffset = Raylib.GetShaderLocation(Shader, "normalOffset");
            _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
            _shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
            _grade[0] = Raylib.GetShaderLocation(Shader, "gradeRed");
            _grade[1] = Raylib.GetShaderLocation(Shader, "gradeGreen");
            _grade[2] = Raylib.GetShaderLocation(Shader, "gradeBlue");
            _grade[3] = Raylib.GetShaderLocation(Shader, "gradeOffset");
            _grade[4] = Raylib.GetShaderLocation(Shader, "gradeScale");
            SetVector("keyDirection", KeyDirection);
            SetVector("keyColor", new Vector3(0.78f, 0.76f, 0.70f));
            SetVector("fillDirection", Vector3.Normalize(new Vector3(0.6f, 0.35f, 0.7f)));
            SetVector("fillColor", new Vector3(0.16f, 0.18f, 0.24f));
            SetVector("ambientColor", new Vector3(0.30f, 0.31f, 0.34f));
            if (shadows)
            {
                Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowUnit, ShaderUniformDataType.Int);
                // The sun still lights a fifth of what lies in its shadow: the shade reads as shade, not as a hole.
                Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowStrength"), 0.8f, ShaderUniformDataType.Float);
            }
        }

        public Shader Shader { get; }

        public bool IsValid { get; }

        public void SetEmission(Vector3 emission)
        {
            if (emission == _lastEmission)
                return;
            _lastEmission = emission;
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        }

        internal void Update(LitShader owner)
        {
            if (_gradeVersion != owner._gradeVersion)
            {
                _gradeVersion = owner._gradeVersion;
                for (int i = 0; i < _grade.Length; i++)
                    if (_grade[i] >= 0)
                        Raylib.SetShaderValue(Shader, _grade[i], owner._grade[i], ShaderUniformDataType.Vec3);
            }
            if (_lightMatrix >= 0 && _shadowVersion != owner._shadowVersion)
            {
                _shadowVersion = owner._shadowVersion;
                Raylib.SetShaderValueMatrix(Shader, _lightMatrix, Matrix4x4.Transpose(owner._lightMatrixValue));
                Raylib.SetShaderValue(Shader, _shadowTexel, owner._texel, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(Shader, _normalOffset, owner._normalOffsetValue, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(Shader, _shadowBias, owner._bias, ShaderUniformDataType.Float);
            }
        }

        private void SetVector(string name, Vector3 value) =>
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

        internal void Unload()
        {
            if (IsValid)
                Raylib.UnloadShader(Shader);
        }
    }

    // Untextured or textured, without or with the sun's shadows.
    private readonly Program[] _programs = new Program[4];
    // Red, green and blue rows of the grade's matrix, its offset, and its tint and contrast alone.
    private readonly Vector3[] _grade = new Vector3[5];
    private int _gradeVersion;
    private ColorGrade? _lastGrade;
    private bool _shadows;
    private int _shadowVersion;
    private Matrix4x4 _lightMatrixValue;
    private float _texel, _normalOffsetValue, _bias;

    /// <param name="comparesInGl">The shadow map compares in the GL (see <see cref="DepthCompare"/>).</param>
    public LitShader(bool comparesInGl = false)
    {
        for (int i = 0; i < _programs.Length; i++)
            _programs[i] = new Program(textured: (i & 1) != 0, shadows: (i & 2) != 0, comparesInGl);
        IsValid = _programs.All(p => p.IsValid);
        SetGrade(ColorGrade.None);
    }

    /// <summary>False when the GL driver refused a variant; the host then draws no meshes.</summary>
    public bool IsValid { get; }

    /// <summary>
    /// The variant for a mesh with or without a texture, under the shadows as last set, its
    /// uniforms brought up to date. A mesh with no texture skips the lookup, and shadows off skip
    /// theirs: on a software rasteriser the pixels' work is most of a full-screen frame's.
    /// </summary>
    public Program For(bool textured)
    {
        var program = _programs[(textured ? 1 : 0) | (_shadows ? 2 : 0)];
        program.Update(this);
        return program;
    }

    /// <summary>The grade's saturation, at which a textured mesh's texture is to be made (see <see cref="SpriteTextures"/>).</summary>
    public float Saturation { get; private set; } = 1f;

    /// <summary>The untextured program without shadows (a bare drawing loop draws with it).</summary>
    public Shader Plain => _programs[0].Shader;

    /// <summary>
    /// Shadows on: <paramref name="lightMatrix"/> (System.Numerics order) takes world points to the
    /// shadow map's texture coordinates and depth; the offset and bias are in world units and depth.
    /// </summary>
    public void SetShadows(in Matrix4x4 lightMatrix, float texel, float normalOffset, float bias)
    {
        _shadows = true;
        if (_lightMatrixValue == lightMatrix && _texel == texel && _normalOffsetValue == normalOffset && _bias == bias)
            return;
        _lightMatrixValue = lightMatrix;
        _texel = texel;
        _normalOffsetValue = normalOffset;
        _bias = bias;
        _shadowVersion++;
    }

    public void SetShadowsOff() => _shadows = false;

    /// <summary>The tint, saturation and contrast folded into one affine map of the colour.</summary>
    public void SetGrade(ColorGrade grade)
    {
        if (_lastGrade == grade)
            return;
        _lastGrade = grade;
        float s = grade.Saturation, k = grade.Contrast;
        var tint = new Vector3(grade.Tint.R, grade.Tint.G, grade.Tint.B);
        var grey = (1f - s) * Luma * tint;
        _grade[0] = k * (grey + new Vector3(s * tint.X, 0f, 0f));
        _grade[1] = k * (grey + new Vector3(0f, s * tint.Y, 0f));
        _grade[2] = k * (grey + new Vector3(0f, 0f, s * tint.Z));
        _grade[3] = new Vector3(0.5f * (1f - k));
        _grade[4] = k * tint;
        Saturation = s;
        _gradeVersion++;
    }

    public void Dispose()
    {
        foreach (var program in _programs)
            program.Unload();
    }
}
