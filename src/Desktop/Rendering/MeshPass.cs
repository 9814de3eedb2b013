using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine;
using EngineMesh = Wavewarden.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using Color = Wavewarden.Engine.Color;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Draws every visible renderer, grouped by mesh (and texture, glow and transparency) into one
/// instanced draw per group: on a software rasteriser the cost is in draw calls and vertices, not
/// in objects. Opaque groups first, then the see-through ones over them.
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
    }

    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly SpriteTextures _textures;
    private readonly List<Renderer> _visible = new();
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _groupList = new();
    private readonly Dictionary<uint, RlMaterial> _materials = new();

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

    /// <summary>Draws the world's visible renderers; the 3D view must be set up.</summary>
    public void Draw(World world, int frame)
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        if (!_shader.IsValid)
            return;
        for (int i = 0; i < _groupList.Count; i++)
            _groupList[i].Count = 0;
        world.Renderers.CollectVisible(_visible);
        for (int i = 0; i < _visible.Count; i++)
            Add(_visible[i], frame);
        _visible.Clear();

        DrawGroups(translucent: false, frame);
        DrawGroups(translucent: true, frame);
        _shader.SetEmission(Vector3.Zero);
    }

    /// <summary>Forgets groups unused for a while, so meshes of unloaded scenes can go.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        for (int i = _groupList.Count - 1; i >= 0; i--)
        {
            var group = _groupList[i];
            if (frame - group.LastUsed <= unusedFrames)
                continue;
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

    /// <summary>The library's (column-vector) layout of a world matrix, the colour in its spare bottom row.</summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 localToWorld, Color color)
    {
        var m = Matrix4x4.Transpose(localToWorld);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }

    private void DrawGroups(bool translucent, int frame)
    {
        for (int i = 0; i < _groupList.Count; i++)
        {
            var group = _groupList[i];
            if (group.Count == 0 || group.Key.Translucent != translucent)
                continue;
            var parts = _meshes.Get(group.Key.Mesh, frame);
            if (parts.Length == 0)
                continue;
            var emission = group.Key.Emission;
            _shader.SetEmission(new Vector3(emission.R, emission.G, emission.B));
            var material = MaterialFor(group.Key.Texture, frame);
            if (group.Key.Mirrored)
                Rlgl.SetCullFace(1);
            for (int p = 0; p < parts.Length; p++)
            {
                Raylib.DrawMeshInstanced(parts[p], material, group.Instances, group.Count);
                DrawCalls++;
                Triangles += (long)parts[p].TriangleCount * group.Count;
            }
            if (group.Key.Mirrored)
                Rlgl.SetCullFace(0);
            Instances += group.Count;
        }
    }

    private unsafe RlMaterial MaterialFor(Sprite? texture, int frame)
    {
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture, frame).Id;
        if (_materials.TryGetValue(id, out var material))
            return material;
        material = Raylib.LoadMaterialDefault();
        material.Shader = _shader.Shader;
        if (texture is not null)
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(texture, frame);
        _materials.Add(id, material);
        return material;
    }

    /// <summary>Materials name textures by id; a trimmed texture's id may come back for another sprite.</summary>
    public void ForgetTextureMaterials()
    {
        foreach (var material in _materials.Values)
            FreeMaterial(material);
        _materials.Clear();
    }

    public void Dispose() => ForgetTextureMaterials();

    private static unsafe void FreeMaterial(RlMaterial material)
    {
        // Only the maps array is the material's own: the shader and textures live elsewhere.
        Raylib.MemFree(material.Maps);
    }
}
