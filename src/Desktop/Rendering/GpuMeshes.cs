/*
 * Keeps a GPU copy of each engine mesh, made on first request and kept until it goes unused for
 * too long. Get uploads on a miss and stamps the entry with the caller's frame number; Trim
 * compares those stamps with the current frame and unloads the old ones. Upload decides whether a
 * mesh fits in one piece or must be split, and Build fills and sends each piece. The cache owns
 * the pieces, so an array obtained from Get must not be drawn after Trim or Dispose has unloaded
 * its entry.
 */
using System.Numerics;
using EngineMesh = Wavewarden.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded once each, indexed. The library's indices are 16-bit, so a mesh of more
/// than 65,535 vertices (merged scenery) is cut into pieces that each stay below that.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// With 65,535 vertices the highest index is 65,534, which still fits in a ushort.
    /// </summary>
    private const int MaxVertices = ushort.MaxValue;

    private sealed class Entry
    {
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int LastUsed;
    }

    /// <summary>
    /// Keyed by object identity: two meshes with equal contents are uploaded separately, and
    /// changing a mesh in place does not refresh its upload.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The uploaded pieces of a mesh (none for a mesh without triangles).</summary>
    public RlMesh[] Get(EngineMesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Parts = Upload(mesh) };
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Unloads meshes no renderer has shown for <paramref name="unusedFrames"/> frames.</summary>
    public void Trim(int frame, int unusedFrames)
    {
        _stale.Clear();
        // The limit itself is still kept: with unusedFrames 60, a mesh last used in frame 100
        // survives frame 160 and goes in frame 161.
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > unusedFrames)
                _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            Raylib.UnloadMesh(part);
        entry.Parts = Array.Empty<RlMesh>();
    }

    private static RlMesh[] Upload(EngineMesh mesh)
    {
        if (mesh.TriangleCount == 0)
            return Array.Empty<RlMesh>();
        var indices = mesh.Indices;
        if (mesh.VertexCount <= MaxVertices)
        {
            var all = new int[mesh.VertexCount];
            for (int i = 0; i < all.Length; i++)
                all[i] = i;
            return new[] { Build(mesh, all, indices) };
        }
        // Walk the triangles, giving each piece its own vertex numbering.
        var parts = new List<RlMesh>();
        // Maps a mesh vertex to its number in the current piece; -1 means the piece does not have
        // it yet.
        var local = new int[mesh.VertexCount];
        Array.Fill(local, -1);
        var used = new List<int>();
        var pieceIndices = new List<int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            // Checked before each triangle for the worst case of three new vertices, so no
            // triangle straddles two pieces: at 65,532 used vertices one more fits, at 65,533 a
            // new piece starts.
            if (used.Count + 3 > MaxVertices)
                Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (local[v] < 0)
                {
                    local[v] = used.Count;
                    used.Add(v);
                }
                pieceIndices.Add(local[v]);
            }
        }
        Flush();
        return parts.ToArray();

        void Flush()
        {
            if (pieceIndices.Count == 0)
                return;
            parts.Add(Build(mesh, used.ToArray(), pieceIndices.ToArray()));
            // Only the entries this piece touched are reset. A vertex shared with a later piece is
            // then numbered and uploaded again there.
            foreach (int v in used)
                local[v] = -1;
            used.Clear();
            pieceIndices.Clear();
        }
    }

    /// <summary>Uploads the vertices named by <paramref name="vertices"/> with triangles in their local numbering.</summary>
    private static unsafe RlMesh Build(EngineMesh mesh, int[] vertices, ReadOnlySpan<int> indices)
    {
        var m = new RlMesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var outPositions = m.VerticesAs<Vector3>();
        var outNormals = m.NormalsAs<Vector3>();
        var outUvs = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < vertices.Length; i++)
        {
            int v = vertices[i];
            outPositions[i] = positions[v];
            outNormals[i] = normals[v];
            outUvs[i] = uvs[v];
        }
        if (mesh.HasColors)
        {
            m.AllocColors();
            var colors = mesh.Colors;
            var outColors = m.ColorsAs<Color>();
            for (int i = 0; i < vertices.Length; i++)
                outColors[i] = Paint.ToRaylib(colors[vertices[i]]);
        }
        var outIndices = m.IndicesAs<ushort>();
        // The cast loses nothing, since Upload keeps local numbers below MaxVertices.
        for (int i = 0; i < indices.Length; i++)
            outIndices[i] = (ushort)indices[i];
        // The upload writes the GPU buffer ids into m, so the struct is returned only afterwards.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
