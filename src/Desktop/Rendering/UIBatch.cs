using Raylib_cs;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// The UI's textured quads, held back until the pass ends and then sent to the immediate batch in
/// as few runs of one texture as the picture allows: an item may join an earlier run of its texture
/// when nothing drawn since then touches the screen cells it covers, so every pair of items that
/// could share a pixel keeps its order and the picture stays the same. A crowd's health bars, each
/// a track, a fill and a label, become one run of the bar's texture and one of the font's: items
/// marked as floating (the labels over world canvases) stay in order among themselves and over
/// what was drawn before them, but let later plain items (a nearer bar) pass under them, until
/// <see cref="Settle"/> (the screen's panels come after every world marker). Items wholly off the
/// screen are dropped.
/// </summary>
public sealed class UIBatch
{
    /// <summary>A corner of a quad: screen pixels (y down), texture coordinates and colour.</summary>
    public struct Vertex
    {
        public float X, Y, U, V;
        public Color Color;
    }

    private sealed class Run
    {
        public uint Texture;
        public Vertex[] Vertices = new Vertex[256];
        public int Count;
    }

    private const int CellSize = 32;
    // Vertices sent in one go: a multiple of four, well inside the batch's buffer.
    private const int Chunk = 4096;

    private readonly List<Run> _runs = new();
    private int _used;
    private Vertex[] _item = new Vertex[64];
    private int _itemCount;
    private uint _itemTexture;
    private Color _itemColor;
    // The last run touching each cell: of any item, and of plain items only.
    private int[] _cells = Array.Empty<int>();
    private int[] _plainCells = Array.Empty<int>();
    private bool _itemFloats;
    private int _columns, _rows;
    private float _width, _height;

    /// <summary>Runs sent by the last <see cref="Send"/> calls since <see cref="ResetCounts"/>.</summary>
    public int RunsSent { get; private set; }

    /// <summary>Items dropped for lying off the screen since <see cref="ResetCounts"/>.</summary>
    public int Culled { get; private set; }

    public void ResetCounts()
    {
        RunsSent = 0;
        Culled = 0;
    }

    /// <summary>The screen the items land on, in pixels; held items keep their places.</summary>
    public void SetScreen(float width, float height)
    {
        if (width == _width && height == _height)
            return;
        _width = width;
        _height = height;
        _columns = Math.Max(1, (int)MathF.Ceiling(width / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling(height / CellSize));
        // Every run may touch every cell: nothing held may be passed by what comes next.
        _cells = new int[_columns * _rows];
        _plainCells = new int[_columns * _rows];
        Array.Fill(_cells, _used - 1);
        Array.Fill(_plainCells, _used - 1);
    }

    /// <summary>Starts an item: quads of one texture and colour; a floating one lets later plain items pass under it.</summary>
    public void Begin(uint texture, Color color, bool floats = false)
    {
        _itemFloats = floats;
        _itemTexture = texture;
        _itemColor = color;
        _itemCount = 0;
    }

    /// <summary>The colour of the item's quads from here on.</summary>
    public void SetColor(Color color) => _itemColor = color;

    public void Add(float x, float y, float u, float v)
    {
        if (_itemCount == _item.Length)
            Array.Resize(ref _item, _item.Length * 2);
        _item[_itemCount++] = new Vertex { X = x, Y = y, U = u, V = v, Color = _itemColor };
    }

    /// <summary>From here on no item passes under one held so far, floating or not.</summary>
    public void Settle() => Array.Copy(_cells, _plainCells, _cells.Length);

    /// <summary>Ends the item and places it in a run; false when it was dropped (off the screen or empty).</summary>
    public bool End()
    {
        int count = _itemCount - _itemCount % 4;
        _itemCount = 0;
        if (count == 0)
            return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref _item[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (!(maxX >= 0f && maxY >= 0f && minX <= _width && minY <= _height))
        {
            Culled++;
            return false;
        }
        int x0 = CellOf(minX, _columns), x1 = CellOf(maxX, _columns);
        int y0 = CellOf(minY, _rows), y1 = CellOf(maxY, _rows);
        var seen = _itemFloats ? _cells : _plainCells;
        int after = -1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                after = Math.Max(after, seen[y * _columns + x]);
        int chosen = -1;
        for (int r = _used - 1; r >= Math.Max(after, 0); r--)
            if (_runs[r].Texture == _itemTexture)
            {
                chosen = r;
                break;
            }
        if (chosen < 0)
            chosen = NewRun(_itemTexture);
        var run = _runs[chosen];
        if (run.Count + count > run.Vertices.Length)
            Array.Resize(ref run.Vertices, Math.Max(run.Vertices.Length * 2, run.Count + count));
        Array.Copy(_item, 0, run.Vertices, run.Count, count);
        run.Count += count;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * _columns + x;
                _cells[cell] = Math.Max(_cells[cell], chosen);
                if (!_itemFloats)
                    _plainCells[cell] = chosen;
            }
        return true;
    }

    private static int CellOf(float pixel, int cells) => Math.Clamp((int)MathF.Floor(pixel / CellSize), 0, cells - 1);

    private int NewRun(uint texture)
    {
        if (_used == _runs.Count)
            _runs.Add(new Run());
        var run = _runs[_used];
        run.Texture = texture;
        run.Count = 0;
        return _used++;
    }

    /// <summary>The held runs in order into the immediate batch (counted in <paramref name="counter"/>); then nothing is held.</summary>
    public void Send(BatchCounter counter)
    {
        for (int r = 0; r < _used; r++)
        {
            var run = _runs[r];
            for (int start = 0; start < run.Count; start += Chunk)
            {
                int n = Math.Min(Chunk, run.Count - start);
                counter.Add(run.Texture, DrawMode.Quads, n);
                Rlgl.CheckRenderBatchLimit(n);
                Rlgl.SetTexture(run.Texture);
                Rlgl.Begin(DrawMode.Quads);
                var color = run.Vertices[start].Color;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                for (int i = start; i < start + n; i++)
                {
                    ref var v = ref run.Vertices[i];
                    if (v.Color.R != color.R || v.Color.G != color.G || v.Color.B != color.B || v.Color.A != color.A)
                    {
                        color = v.Color;
                        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    }
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            RunsSent++;
        }
        Clear();
    }

    /// <summary>Forgets what is held without drawing it.</summary>
    public void Clear()
    {
        _used = 0;
        Array.Fill(_cells, -1);
        Array.Fill(_plainCells, -1);
    }

    /// <summary>Runs held now and their textures, in order (for tests).</summary>
    public int RunCount => _used;

    public uint RunTexture(int run) => _runs[run].Texture;

    public int RunVertices(int run) => _runs[run].Count;
}
