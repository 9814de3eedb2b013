using Raylib_cs;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Counts the draws the immediate batch will issue, by its own rules: one draw per run of vertices
/// with the same texture and primitive kind, cut by every flush and by a full vertex buffer or draw
/// list. The library does not report them; this costs a compare and an add per primitive.
/// </summary>
public sealed class BatchCounter
{
    /// <summary>The library's default batch: vertices per buffer, and draws per flush (one of them kept open).</summary>
    public const int VertexLimit = 8192 * 4;
    public const int DrawLimit = 256;

    private uint _texture;
    private DrawMode _mode;
    private int _runVertices;
    private int _batchVertices;
    private int _batchDraws;

    public BatchCounter(uint defaultTexture = 0)
    {
        DefaultTexture = defaultTexture;
        _texture = defaultTexture;
    }

    /// <summary>The texture the batch binds after a flush, used by primitives that set none.</summary>
    public uint DefaultTexture { get; }

    /// <summary>Draws issued since <see cref="BeginFrame"/>.</summary>
    public int Draws { get; private set; }

    /// <summary>Triangles drawn since <see cref="BeginFrame"/> (a quad is two).</summary>
    public int Triangles { get; private set; }

    /// <summary>Flushes since <see cref="BeginFrame"/> that drew something.</summary>
    public int Flushes { get; private set; }

    /// <summary>After the window's end of frame, which draws the batch.</summary>
    public void BeginFrame()
    {
        _runVertices = 0;
        _batchVertices = 0;
        _batchDraws = 0;
        _texture = DefaultTexture;
        Draws = 0;
        Triangles = 0;
        Flushes = 0;
    }

    /// <summary><paramref name="vertices"/> of one primitive kind with one texture.</summary>
    public void Add(uint texture, DrawMode mode, int vertices)
    {
        if (vertices <= 0)
            return;
        if (_batchVertices + vertices >= VertexLimit)
            Flush();
        if (_runVertices > 0 && (texture != _texture || mode != _mode))
        {
            _batchDraws++;
            _runVertices = 0;
            if (_batchDraws >= DrawLimit - 1)
                Flush();
        }
        _texture = texture;
        _mode = mode;
        _runVertices += vertices;
        _batchVertices += vertices;
        Triangles += mode switch
        {
            DrawMode.Quads => vertices / 4 * 2,
            DrawMode.Triangles => vertices / 3,
            _ => 0,
        };
    }

    /// <summary>Vertices with whatever texture the batch has bound.</summary>
    public void AddUntextured(DrawMode mode, int vertices) => Add(_texture, mode, vertices);

    /// <summary>The batch is drawn: its open run becomes a draw.</summary>
    public void Flush()
    {
        if (_runVertices > 0)
            _batchDraws++;
        if (_batchDraws > 0)
        {
            Draws += _batchDraws;
            Flushes++;
        }
        _runVertices = 0;
        _batchVertices = 0;
        _batchDraws = 0;
        _texture = DefaultTexture;
    }
}
