using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using EngineMesh = Wavewarden.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Color = Wavewarden.Engine.Core.Color;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Draws every visible renderer, grouped by mesh (and texture, glow and transparency) into one
/// instanced draw per group: on a software rasteriser the cost is in draw calls and vertices, not
/// in objects. A mesh small on screen is drawn in its coarser form, if it has one. Each group keeps
/// one instance buffer that is only written, never made anew, from frame to frame. Opaque groups
/// first, then the see-through ones over them.
/// </summary>
public sealed class MeshPass : IDisposable
{
    private readonly record struct GroupKey(EngineMesh Mesh, Sprite? Texture, Color Emission, bool Translucent, bool Mirrored);

    private sealed class Group
    {
        public required GroupKey Key;
        public Matrix4x4[] Instances = new Matrix4x4[16];
        public int Count;
        public int LastUsed;
        public uint Buffer;
        public int BufferCapacity;
    }

    // The library's code for 32-bit floats in a vertex attribute.
    private const int GlFloat = 0x1406;

    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly SpriteTextures _textures;
    private readonly List<Renderer> _visible = new();
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _groupList = new();

    public MeshPass(LitShader shader, GpuMeshes meshes, SpriteTextures textures)
    {
        _shader = shader;
        _meshes = meshes;
        _textures = textures;
    }

    /// <summary>Draw calls issued by the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instances drawn by the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles drawn by the last frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Set by the renderer: hands the solid meshes to the GL driver before the see-through ones.</summary>
    public GlFlush? Flush { get; set; }

    private Vector3 _eye;
    private Vector3 _forward;
    private float _pixelsAtUnitDepth;

    /// <summary>Draws the world's visible renderers as <paramref name="camera"/> sees them; the 3D view must be set up.</summary>
    public void Draw(World world, Camera camera, int frame)
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        _eye = camera.Transform.Position;
        _forward = camera.Forward;
        _pixelsAtUnitDepth = world.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Rotations.DegToRad / 2f));
        if (!_shader.IsValid)
            return;
        for (int i = 0; i < _groupList.Count; i++)
            _groupList[i].Count = 0;
        world.Renderers.CollectVisible(_visible);
        for (int i = 0; i < _visible.Count; i++)
            Add(_visible[i], frame);
        _visible.Clear();

        DrawGroups(translucent: false, frame);
        // The solid meshes are filled in while the see-through ones are sent.
        Flush?.Now();
        DrawGroups(translucent: true, frame);
    }

    /// <summary>Forgets groups unused for a while, so meshes of unloaded scenes can go.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        for (int i = _groupList.Count - 1; i >= 0; i--)
        {
            var group = _groupList[i];
            if (frame - group.LastUsed <= unusedFrames)
                continue;
            FreeBuffer(group);
            _groups.Remove(group.Key);
            _groupList.RemoveAt(i);
        }
    }

    private void Add(Renderer renderer, int frame)
    {
        var mesh = renderer.Mesh!;
        var material = renderer.SharedMaterial;
        var color = material?.Color ?? Color.White;
        var world = renderer.Transform.LocalToWorld;
        if (mesh.Coarser is not null)
            mesh = mesh.ForSize(PixelsPerUnit(world));
        // A mirroring scale turns the mesh's windings over: such instances are drawn with the other cull face.
        bool mirrored = world.GetDeterminant() < 0f;
        var key = new GroupKey(mesh, material?.MainTexture, material?.Emission ?? Color.Black, color.A < 0.999f, mirrored);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group { Key = key };
            _groups.Add(key, group);
            _groupList.Add(group);
        }
        group.LastUsed = frame;
        if (group.Count == group.Instances.Length)
            Array.Resize(ref group.Instances, group.Count * 2);
        group.Instances[group.Count++] = InstanceMatrix(world, color);
    }

    /// <summary>Screen pixels a unit of the mesh's own space covers where <paramref name="world"/> puts it.</summary>
    private float PixelsPerUnit(in Matrix4x4 world)
    {
        float depth = Vector3.Dot(world.Translation - _eye, _forward);
        if (depth <= 1e-3f)
            return float.MaxValue;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return scale * _pixelsAtUnitDepth / depth;
    }

    /// <summary>
    /// A world matrix as the shader reads it, four columns of the column-vector form in a row: so
    /// the world matrix as it stands, the colour in its spare last column (the column form's bottom row).
    /// </summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 localToWorld, Color color)
    {
        var m = localToWorld;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A;
        return m;
    }

    private void DrawGroups(bool translucent, int frame)
    {
        // Solid groups newest first: figures before the scenery and the ground made with the scene,
        // so the depth test spares the ground's pixels under them.
        for (int n = 0; n < _groupList.Count; n++)
        {
            var group = _groupList[translucent ? n : _groupList.Count - 1 - n];
            if (group.Count == 0 || group.Key.Translucent != translucent)
                continue;
            var parts = _meshes.Get(group.Key.Mesh, frame);
            if (parts.Length == 0)
                continue;
            var emission = group.Key.Emission;
            var program = _shader.For(textured: group.Key.Texture is not null);
            program.SetEmission(new Vector3(emission.R, emission.G, emission.B));
            uint texture = group.Key.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(group.Key.Texture, frame, _shader.Saturation).Id;
            Upload(group);
            if (group.Key.Mirrored)
                Rlgl.SetCullFace(1);
            for (int p = 0; p < parts.Length; p++)
            {
                DrawInstanced(parts[p], texture, group, program.Shader);
                DrawCalls++;
                Triangles += (long)parts[p].TriangleCount * group.Count;
            }
            if (group.Key.Mirrored)
                Rlgl.SetCullFace(0);
            Instances += group.Count;
        }
    }

    /// <summary>Writes the group's instances into its buffer, which grows (to twice the need) only when they outgrow it.</summary>
    private static unsafe void Upload(Group group)
    {
        int bytes = group.Count * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = group.Instances)
        {
            if (group.Buffer != 0 && group.Count <= group.BufferCapacity)
            {
                Rlgl.UpdateVertexBuffer(group.Buffer, data, bytes, 0);
                return;
            }
            if (group.Buffer != 0)
                Rlgl.UnloadVertexBuffer(group.Buffer);
            group.BufferCapacity = Math.Max(16, group.Count * 2);
            if (group.Instances.Length < group.BufferCapacity)
                Array.Resize(ref group.Instances, group.BufferCapacity);
            fixed (Matrix4x4* grown = group.Instances)
                group.Buffer = Rlgl.LoadVertexBuffer(grown, group.BufferCapacity * sizeof(Matrix4x4), true);
        }
    }

    /// <summary>One instanced draw of <paramref name="mesh"/> with the group's buffer as the instances' matrices.</summary>
    private static unsafe void DrawInstanced(RlMesh mesh, uint texture, Group group, Shader shader)
    {
        Rlgl.EnableShader(shader.Id);
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        int slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(group.Buffer);
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(at + column);
            Rlgl.SetVertexAttribute(at + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(at + column, 1);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.EnableVertexBufferElement(mesh.VboId[RlMesh.VboIdIndexIndices]);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, group.Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var group in _groupList)
            FreeBuffer(group);
    }

    private static void FreeBuffer(Group group)
    {
        if (group.Buffer != 0)
            Rlgl.UnloadVertexBuffer(group.Buffer);
        group.Buffer = 0;
        group.BufferCapacity = 0;
    }
}
