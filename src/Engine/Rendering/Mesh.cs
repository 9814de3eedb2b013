using System.Numerics;
using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>
/// A named, immutable indexed triangle mesh: per-vertex positions, unit normals, UVs and optional
/// colours, and three indices a triangle. Triangles are wound so that cross(b − a, c − a) points
/// out of the surface, along the vertex normals. Being immutable, one mesh serves every renderer
/// that shows it, which lets the window host draw them in one batch.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[]? _colors;
    private readonly int[] _indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh {name}: {positions.Length} positions but {normals.Length} normals, {uvs.Length} UVs and {colors?.Length ?? positions.Length} colours.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh {name}: {indices.Length} indices do not make whole triangles.");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Mesh {name}: index {indices[i]} at {i} is outside its {positions.Length} vertices.");
        Name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        if (positions.Length > 0)
        {
            var min = positions[0];
            var max = positions[0];
            for (int i = 1; i < positions.Length; i++)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours (multiplied with the material colour), or empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Corners of the axis-aligned box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>A form with fewer triangles that looks the same when this one is small on screen, or null.</summary>
    public Mesh? Coarser { get; private init; }

    /// <summary>Screen pixels per unit of this mesh's space below which <see cref="Coarser"/> is drawn in its place.</summary>
    public float CoarserBelow { get; private init; }

    /// <summary>This mesh with <paramref name="coarser"/> to draw where a unit of it covers fewer than <paramref name="belowPixelsPerUnit"/> pixels.</summary>
    public Mesh WithCoarser(Mesh coarser, float belowPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(coarser);
        if (!(belowPixelsPerUnit > 0f) || float.IsInfinity(belowPixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(belowPixelsPerUnit), belowPixelsPerUnit, $"Mesh {Name}: the size to change form at must be positive.");
        return new Mesh(Name, _positions, _normals, _uvs, _indices, _colors) { Coarser = coarser, CoarserBelow = belowPixelsPerUnit };
    }

    /// <summary>The form to draw where a unit of this mesh covers <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    public Mesh ForSize(float pixelsPerUnit)
    {
        var mesh = this;
        while (mesh.Coarser is not null && pixelsPerUnit < mesh.CoarserBelow)
            mesh = mesh.Coarser;
        return mesh;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
