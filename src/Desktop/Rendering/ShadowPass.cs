using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using EngineMesh = Wavewarden.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using Color = Wavewarden.Engine.Core.Color;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth of every opaque shadow caster seen from the sun, in one square
/// map fitted to the ground the main camera sees, drawn instanced like the main pass but with
/// a shader that writes depth only. One cascade is enough for a field seen from one height.
/// </summary>
public sealed class ShadowPass : IDisposable
{
    /// <summary>Texels along a side: enough for a figure's shadow to keep its shape, small enough for a software rasteriser.</summary>
    public const int Size = 1024;

    // Casters stand at most this high above the ground (trees, the base); their shadows fall inside the fit.
    private const float CasterHeight = 12f;
    // Ground farther than this from the camera along a screen corner's ray is cut off (a ray near the horizon).
    private const float FarGround = 160f;
    private const float DepthMargin = 2f;
    private const float BiasWorld = 0.04f;
    private const float NormalOffsetTexels = 1.5f;
    // Parts smaller than this (world units, their longest side) cast no shadow: an eye's or a
    // buckle's would be a dot of a few texels, yet such round little parts hold a third of a crowd's triangles.
    private const float SmallestCaster = 0.25f;

    // The instances sit where the lit shader has them (LitShader.InstanceLocation).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    private sealed class Group
    {
        public Matrix4x4[] Instances = new Matrix4x4[16];
        public int Count;
        public int LastUsed;
    }

    private readonly GpuMeshes _meshes;
    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly uint _framebuffer;
    private readonly uint _depth;
    private readonly Dictionary<EngineMesh, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private readonly List<Renderer> _visible = new();
    private readonly Vector3[] _corners = new Vector3[8];

    public unsafe ShadowPass(GpuMeshes meshes)
    {
        _meshes = meshes;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            return;
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = _framebuffer != 0 && _depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        ComparesInGl = IsValid && DepthCompare.TryEnable(_depth);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>False when the driver gave no depth-only framebuffer or shader: the host then keeps the stand-in shadows.</summary>
    public bool IsValid { get; }

    /// <summary>The map is a shadow sampler's (the GL compares and filters); else the shader compares taps itself.</summary>
    public bool ComparesInGl { get; }

    /// <summary>World points to the map's texture coordinates and depth (0..1), System.Numerics order.</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>One texel of the map in texture coordinates.</summary>
    public float Texel => 1f / Size;

    /// <summary>World units one texel covers.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>Depth-map units of <see cref="BiasWorld"/>.</summary>
    public float DepthBias { get; private set; }

    public float NormalOffset => NormalOffsetTexels * TexelWorld;

    /// <summary>Shadow instances drawn by the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Draws the casters' depth from the sun; must run outside the 3D view, before the main pass.</summary>
    public void Draw(World world, Camera camera, int frame)
    {
        Instances = 0;
        if (!IsValid)
            return;
        Fit(world, camera, out var view, out var projection);
        Collect(world, frame);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Only the faces turned to the sun: every shape is closed, so its outline is the same, and the
        // rasteriser has half the triangles to fill. The sun's view is not mirrored, so they are GL's front faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        foreach (var (mesh, group) in _groups)
        {
            if (group.Count == 0)
                continue;
            var parts = _meshes.Get(mesh, frame);
            for (int p = 0; p < parts.Length; p++)
                Raylib.DrawMeshInstanced(parts[p], _material, group.Instances, group.Count);
            Instances += group.Count;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    /// <summary>Puts the map on its texture unit for the main pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowUnit);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void Collect(World world, int frame)
    {
        foreach (var group in _groups.Values)
            group.Count = 0;
        world.Renderers.CollectVisible(_visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            var renderer = _visible[i];
            var color = renderer.SharedMaterial?.Color ?? Color.White;
            if (!renderer.CastsShadow || color.A < 0.999f)
                continue;
            var mesh = renderer.Mesh!;
            var place = renderer.Transform.LocalToWorld;
            if (Longest(mesh) * LargestScale(place) < SmallestCaster)
                continue;
            if (!_groups.TryGetValue(mesh, out var group))
                _groups.Add(mesh, group = new Group());
            group.LastUsed = frame;
            if (group.Count == group.Instances.Length)
                Array.Resize(ref group.Instances, group.Count * 2);
            // The library's instanced draw sends each matrix as its column-vector form, transposing
            // what it is given: given the transpose, the shader reads what the lit pass sends.
            group.Instances[group.Count++] = Matrix4x4.Transpose(MeshPass.InstanceMatrix(place, color));
        }
        _visible.Clear();
    }

    private static float Longest(EngineMesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>
    /// The sun's view and an orthographic box around the ground under the camera's four screen
    /// corners and casters up to <see cref="CasterHeight"/> over it, moved in whole texels so a
    /// still camera gives still shadow edges.
    /// </summary>
    private void Fit(World world, Camera camera, out Matrix4x4 view, out Matrix4x4 projection)
    {
        var sun = LitShader.KeyDirection;
        view = Matrix4x4.CreateLookAt(sun, Vector3.Zero, Vector3.UnitZ);
        var screen = world.Screen;
        Ground(camera, new Vector2(0f, 0f), 0);
        Ground(camera, new Vector2(screen.Width, 0f), 1);
        Ground(camera, new Vector2(0f, screen.Height), 2);
        Ground(camera, new Vector2(screen.Width, screen.Height), 3);
        for (int i = 0; i < 4; i++)
            _corners[4 + i] = _corners[i] + new Vector3(0f, CasterHeight, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _corners.Length; i++)
        {
            var p = Vector3.Transform(_corners[i], view);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float side = MathF.Max(max.X - min.X, max.Y - min.Y);
        float texel = side / Size;
        float left = MathF.Floor(min.X / texel) * texel;
        float bottom = MathF.Floor(min.Y / texel) * texel;
        side += 2f * texel;
        // View-space z is negative in front of the sun's eye: near and far are distances.
        float near = -max.Z - DepthMargin, far = -min.Z + DepthMargin;
        projection = Matrix4x4.CreateOrthographicOffCenter(left, left + side, bottom, bottom + side, near, far);
        TexelWorld = side / Size;
        // Clip x, y and z (0..1) to texture coordinates and the depth the map stores (GL's window depth, z / 2 + 1/2).
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        LightMatrix = view * projection * toTexture;
        DepthBias = 0.5f * BiasWorld / (far - near);
    }

    private void Ground(Camera camera, Vector2 pixel, int index)
    {
        var ray = camera.ScreenPointToRay(pixel);
        float t = ray.Direction.Y < -1e-4f ? -ray.Origin.Y / ray.Direction.Y : FarGround;
        _corners[index] = ray.GetPoint(MathF.Min(MathF.Max(t, 0f), FarGround));
    }

    /// <summary>Forgets meshes no caster has shown for a while.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        _stale.Clear();
        foreach (var (mesh, group) in _groups)
            if (frame - group.LastUsed > unusedFrames)
                _stale.Add(mesh);
        foreach (var mesh in _stale)
            _groups.Remove(mesh);
        _stale.Clear();
    }

    public unsafe void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_depth != 0)
            Rlgl.UnloadTexture(_depth);
        if (_material.Maps != null)
            Raylib.MemFree(_material.Maps);
        if (Raylib.IsShaderValid(_shader))
            Raylib.UnloadShader(_shader);
    }
}
