using System.Numerics;
using Raylib_cs;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: instanced, lit per vertex by a key light, a soft fill light from
/// the other side and an ambient term. Lighting per vertex keeps a software rasteriser's cost in
/// the vertices, which are few (low-poly meshes), rather than in the pixels, which are many. Each
/// instance's colour rides in the spare bottom row of its matrix.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            mat3 m = mat3(model);
            // The cofactor matrix is the inverse transpose up to scale: normals stay true under uneven scale.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cof * vertexNormal) * sign(dot(m[0], cof[0]));
            vec3 light = ambientColor
                + keyColor * max(dot(n, keyDirection), 0.0)
                + fillColor * max(dot(n, fillDirection), 0.0);
            vec4 base = vertexColor * tint;
            fragColor = vec4(base.rgb * light + emission, base.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly int _emission;
    private Vector3 _lastEmission = new(float.NaN);

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            return;
        // The library's instanced draw reads the instance matrices' attribute from the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        // Key light from the upper left behind the viewer, fill from the lower right, ambient sky.
        SetVector("keyDirection", Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f)));
        SetVector("keyColor", new Vector3(0.78f, 0.76f, 0.70f));
        SetVector("fillDirection", Vector3.Normalize(new Vector3(0.6f, 0.35f, 0.7f)));
        SetVector("fillColor", new Vector3(0.16f, 0.18f, 0.24f));
        SetVector("ambientColor", new Vector3(0.30f, 0.31f, 0.34f));
        SetEmission(Vector3.Zero);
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

    private void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (IsValid)
            Raylib.UnloadShader(Shader);
    }
}
