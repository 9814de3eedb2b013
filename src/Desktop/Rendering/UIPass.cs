using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;
using Image = Wavewarden.Engine.UI.Image;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Draws the UI model's draw lists: world-space canvases projected through the camera (far ones
/// first, over the 3D view), then screen canvases in sort order. Images and text become textured
/// quads in a <see cref="UIBatch"/>, so fills, UV rectangles and turns are one code path, and a
/// crowd's health bars are a run or two of the batch, not a few draws each.
/// </summary>
public sealed class UIPass
{
    private const int MaxPolygon = 12;

    // World images longer than this on screen (pixels) are drawn in the 3D view.
    private const float PerspectiveMinEdge = 120f;

    // Text on world canvases smaller than this many pixels is not drawn; up to the second it fades in.
    public const float WorldTextHidden = 5f;
    public const float WorldTextShown = 7f;

    private readonly SpriteTextures _textures;
    private readonly TextPainter _text;
    private readonly List<UIDrawItem> _items = new();
    private readonly List<(float Depth, Canvas? Canvas, WorldBar? Bar)> _worldCanvases = new();
    // Stands for every bar's track in turn.
    private readonly Image _track = new();
    private readonly Vector2[] _polygon = new Vector2[MaxPolygon];
    private readonly Vector2[] _screen = new Vector2[MaxPolygon];
    private readonly Vector2[] _uv = new Vector2[MaxPolygon];
    private readonly Vector2[] _grid = new Vector2[16];
    private readonly Vector2[] _gridUv = new Vector2[16];
    private bool _groundStateSet;
    private uint _batchTexture;
    private Area _scissor;
    private bool _scissorOn;

    private readonly BatchCounter _counter;
    private readonly UIBatch _batch = new();
    private int _countedFrame = -1;

    public UIPass(SpriteTextures textures, TextPainter text, BatchCounter counter)
    {
        _textures = textures;
        _text = text;
        _counter = counter;
    }

    /// <summary>Graphics drawn by the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>The quads held for the batch; the last frame's counts.</summary>
    public UIBatch Batch => _batch;

    /// <summary>Where a point of a rect (u, v in 0..1, v up) lands on the screen.</summary>
    private struct Placement
    {
        public Area Rect;
        public Vector2 Pivot;
        public float Cos;
        public float Sin;
        public bool World;
        public Matrix4x4 CanvasToClip;
        public Matrix4x4 CanvasToWorld;
        public Vector2 ScreenSize;

        /// <summary>A world canvas's point of the rect in the canvas's own units.</summary>
        public readonly Vector4 Local(Vector2 uv)
        {
            float lx = Rect.X + uv.X * Rect.Width - Pivot.X;
            float ly = Rect.Y + uv.Y * Rect.Height - Pivot.Y;
            return new Vector4(Pivot.X + Cos * lx - Sin * ly, Pivot.Y + Sin * lx + Cos * ly, 0f, 1f);
        }

        /// <summary>False when the point lies behind the camera.</summary>
        public readonly bool Place(Vector2 uv, out Vector2 screen)
        {
            if (!World)
            {
                // Screen rects run y down; the turn is counter-clockwise as seen, so clockwise in these numbers.
                float dx = Rect.X + uv.X * Rect.Width - Pivot.X;
                float dy = Rect.Y + (1f - uv.Y) * Rect.Height - Pivot.Y;
                screen = new Vector2(Pivot.X + Cos * dx + Sin * dy, Pivot.Y - Sin * dx + Cos * dy);
                return true;
            }
            var clip = Vector4.Transform(Local(uv), CanvasToClip);
            if (clip.W <= 1e-4f)
            {
                screen = default;
                return false;
            }
            screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * ScreenSize.X, (1f - clip.Y / clip.W) * 0.5f * ScreenSize.Y);
            return true;
        }
    }

    /// <summary>
    /// World-space canvases, far ones first, inside the 3D view after its meshes and markers. Large
    /// images (a range ring on the ground) go into the 3D view's batch as two triangles, which the GL
    /// maps in perspective, depth-tested and not writing depth; the rest are sent with the screen
    /// canvases. The 3D view's depth mask is left off: the end of the 3D view turns it back on.
    /// </summary>
    public void DrawWorldCanvases(World world, Camera camera, in Matrix4x4 viewProjection, int frame)
    {
        StartCounts(frame);
        _groundStateSet = false;
        _batch.SetScreen(world.Screen.Width, world.Screen.Height);
        if (!world.UI.WorldCanvasesShown)
            return;
        // Bars are sized only for the frames drawn, for the camera and pointer as drawn.
        world.UI.PlaceBars();
        var canvases = world.UI.Canvases;
        _worldCanvases.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.WorldSpace || !canvas.IsShown || !canvas.IsRoot)
                continue;
            float depth = Vector3.Dot(canvas.Transform.Position - eye, forward);
            if (depth > camera.Near)
                _worldCanvases.Add((depth, canvas, null));
        }
        foreach (var bar in world.UI.Bars)
        {
            if (!bar.IsShown)
                continue;
            float depth = Vector3.Dot(bar.Position - eye, forward);
            if (depth > camera.Near)
                _worldCanvases.Add((depth, null, bar));
        }
        if (_worldCanvases.Count == 0)
            return;
        _worldCanvases.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        var screenSize = world.Screen.Size;
        for (int c = 0; c < _worldCanvases.Count; c++)
        {
            var canvas = _worldCanvases[c].Canvas;
            if (canvas is null)
            {
                DrawBar(_worldCanvases[c].Bar!, camera.Transform.Rotation, viewProjection, screenSize, frame);
                continue;
            }
            _items.Clear();
            world.UI.CollectDrawList(canvas, _items);
            var canvasToClip = canvas.Transform.LocalToWorld * viewProjection;
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                var placement = MakePlacement(item, world: true);
                placement.CanvasToClip = canvasToClip;
                placement.CanvasToWorld = canvas.Transform.LocalToWorld;
                placement.ScreenSize = screenSize;
                DrawItem(item, placement, 0f, frame);
            }
        }
        _items.Clear();
    }

    /// <summary>A bar drawn as its canvas was: track, fill, then the label if it shows.</summary>
    private void DrawBar(WorldBar bar, Quaternion facing, in Matrix4x4 viewProjection, Vector2 screenSize, int frame)
    {
        var toWorld = bar.ToWorld(facing);
        var toClip = toWorld * viewProjection;
        _track.Sprite = bar.TrackSprite;
        _track.Color = bar.TrackColor;
        BarPart(_track, bar.TrackArea, toWorld, toClip, screenSize, frame);
        BarPart(bar.Fill, bar.FillArea, toWorld, toClip, screenSize, frame);
        var labelToWorld = bar.LabelToWorld(toWorld);
        BarPart(bar.Label, bar.LabelArea, labelToWorld, labelToWorld * viewProjection, screenSize, frame);
    }

    private void BarPart(Graphic graphic, Area area, in Matrix4x4 toWorld, in Matrix4x4 toClip, Vector2 screenSize, int frame)
    {
        if (!graphic.Enabled)
            return;
        var item = new UIDrawItem(graphic, area, false, default, 0f, graphic.DrawColor);
        var placement = new Placement
        {
            Rect = area,
            Pivot = new Vector2(area.X + 0.5f * area.Width, area.Y + 0.5f * area.Height),
            Cos = 1f,
            Sin = 0f,
            World = true,
            CanvasToClip = toClip,
            CanvasToWorld = toWorld,
            ScreenSize = screenSize,
        };
        DrawItem(item, placement, 0f, frame);
    }

    /// <summary>Screen-space canvases in ascending sort order, after the world canvases (if any); then sends the batch.</summary>
    public void DrawScreenCanvases(World world, int frame)
    {
        ItemsDrawn = 0;
        StartCounts(frame);
        _batch.SetScreen(world.Screen.Width, world.Screen.Height);
        // A panel must cover the labels over the world, not slip under them into an earlier run.
        _batch.Settle();
        var canvases = world.UI.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsShown || !canvas.IsRoot)
                continue;
            _items.Clear();
            world.UI.CollectDrawList(canvas, _items);
            float scale = canvas.ScaleFactor;
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                SetScissor(item.Clipped, item.Clip);
                // A rect scaled below the canvas (a group shrunk to fit) draws its text and corners smaller too.
                DrawItem(item, MakePlacement(item, world: false), scale * item.Scale, frame);
            }
            SetScissor(false, default);
        }
        _items.Clear();
        _batch.Send(_counter);
    }

    private void StartCounts(int frame)
    {
        if (frame == _countedFrame)
            return;
        _countedFrame = frame;
        _batch.ResetCounts();
    }

    private static Placement MakePlacement(in UIDrawItem item, bool world)
    {
        var rect = item.Rect;
        var pivot = item.Graphic.Rect.Pivot;
        var pivotPoint = world
            ? new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height)
            : new Vector2(rect.X + pivot.X * rect.Width, rect.Y + (1f - pivot.Y) * rect.Height);
        return new Placement
        {
            Rect = rect,
            Pivot = pivotPoint,
            Cos = MathF.Cos(item.Angle),
            Sin = MathF.Sin(item.Angle),
            World = world,
        };
    }

    private void DrawItem(in UIDrawItem item, in Placement placement, float canvasScale, int frame)
    {
        if (item.Color.A <= 0f)
            return;
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, item, placement, canvasScale, frame);
                break;
            case TextLabel label:
                DrawLabel(label, item, placement, canvasScale, frame);
                break;
        }
    }

    private void DrawImage(Image image, in UIDrawItem item, Placement placement, float canvasScale, int frame)
    {
        if (image.KeepAspect && image.Sprite is not null)
        {
            // The drawn part keeps the sprite's shape; the turn stays about the whole rect's pivot.
            placement.Rect = image.DrawArea(placement.Rect);
        }
        else if (image.Sprite is { Slice: > 0f } sliced
            && (image.FillMode is FillMode.None or FillMode.Horizontal || image.ShownFill >= 1f))
        {
            DrawSliced(image, sliced, item, placement, canvasScale, frame);
            return;
        }
        if (placement.World && (image.FillMode == FillMode.None || image.ShownFill >= 1f) && DrawPerspective(image, item, placement, frame))
            return;
        int count = FillPolygon(image, _polygon);
        if (count < 3)
            return;
        var uvRect = image.SpriteArea;
        for (int i = 0; i < count; i++)
        {
            if (!placement.Place(_polygon[i], out _screen[i]))
                return;
            _uv[i] = new Vector2(uvRect.X + _polygon[i].X * uvRect.Width, uvRect.Y + (1f - _polygon[i].Y) * uvRect.Height);
        }
        uint texture;
        if (image.Sprite is not null)
            texture = _textures.Get(image.Sprite, frame).Id;
        else if (_text.TryGetSolidTexel(_batchTexture, out var solid))
        {
            // A flat image after text reuses the font's texture: one texture switch fewer in the batch.
            texture = _batchTexture;
            for (int i = 0; i < count; i++)
                _uv[i] = solid;
        }
        else
            texture = Rlgl.GetTextureIdDefault();
        _batchTexture = texture;
        // Quads throughout, as the library's own 2D drawing uses: the batch keeps its texture
        // only while the primitive kind stays the same. A fan's triangles are quads with a repeated corner.
        _batch.Begin(texture, Paint.ToRaylib(item.Color));
        if (count == 4)
        {
            Vertex(0);
            Vertex(3);
            Vertex(2);
            Vertex(1);
        }
        else
        {
            for (int i = 1; i + 1 < count; i++)
            {
                Vertex(0);
                Vertex(i + 1);
                Vertex(i);
                Vertex(i);
            }
        }
        if (_batch.End())
            ItemsDrawn++;
    }

    /// <summary>
    /// Nine patches: corners at their own shape, edges stretched one way, the middle both ways. A
    /// horizontal fill shortens the whole shape, so a gauge's bar keeps its rounded ends.
    /// </summary>
    private void DrawSliced(Image image, Sprite sprite, in UIDrawItem item, in Placement placement, float canvasScale, int frame)
    {
        float width = MathF.Abs(placement.Rect.Width), height = MathF.Abs(placement.Rect.Height);
        if (width <= 1e-5f || height <= 1e-5f)
            return;
        float x0 = 0f, x1 = 1f;
        if (image.FillMode == FillMode.Horizontal && image.ShownFill < 1f)
        {
            float fill = image.ShownFill;
            if (fill <= 0f)
                return;
            if (image.FillStart == 1)
                x0 = 1f - fill;
            else
                x1 = fill;
        }
        float shownWidth = width * (x1 - x0);
        float fit = MathF.Min(width / sprite.Width, height / sprite.Height);
        float edge = sprite.Slice * (sprite.SliceFits || canvasScale <= 0f ? fit : canvasScale);
        edge = MathF.Min(edge, MathF.Min(shownWidth, height) * 0.5f);
        float fx = edge / width, fy = edge / height;
        float ux = MathF.Min(sprite.Slice / sprite.Width, 0.5f), uy = MathF.Min(sprite.Slice / sprite.Height, 0.5f);
        Span<float> xs = stackalloc float[] { x0, x0 + fx, x1 - fx, x1 };
        Span<float> ys = stackalloc float[] { 0f, fy, 1f - fy, 1f };
        Span<float> us = stackalloc float[] { 0f, ux, 1f - ux, 1f };
        Span<float> vs = stackalloc float[] { 0f, uy, 1f - uy, 1f };
        int columns = Simplify(xs, us), rows = Simplify(ys, vs);
        var uvRect = image.SpriteArea;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                if (!placement.Place(new Vector2(xs[i], ys[j]), out _grid[j * 4 + i]))
                    return;
                _gridUv[j * 4 + i] = new Vector2(uvRect.X + us[i] * uvRect.Width, uvRect.Y + (1f - vs[j]) * uvRect.Height);
            }
        uint texture = _textures.Get(sprite, frame).Id;
        _batchTexture = texture;
        _batch.Begin(texture, Paint.ToRaylib(item.Color));
        for (int j = 0; j + 1 < rows; j++)
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = j * 4 + i;
                GridVertex(a);
                GridVertex(a + 4);
                GridVertex(a + 5);
                GridVertex(a + 1);
            }
        if (_batch.End())
            ItemsDrawn++;
    }

    /// <summary>
    /// Drops the slice lines that change nothing: one with no width on either side, or one where the
    /// sprite runs on at the same stretch (a pill's ends meeting in the middle of a thin bar). A
    /// crowd's bars are then three quads each, not nine. Returns the lines kept, at the front.
    /// </summary>
    public static int Simplify(Span<float> at, Span<float> uv)
    {
        const float Epsilon = 1e-5f;
        int kept = 1;
        for (int i = 1; i < at.Length; i++)
        {
            if (at[i] - at[kept - 1] <= Epsilon)
            {
                // No width: at the start the later line's texel holds, at the end the earlier's; between,
                // both stay unless the sprite runs on there (a jump in the sprite needs two lines).
                if (kept == 1)
                {
                    at[0] = at[i];
                    uv[0] = uv[i];
                    continue;
                }
                if (i == at.Length - 1 || MathF.Abs(uv[i] - uv[kept - 1]) <= Epsilon)
                    continue;
            }
            else if (kept >= 2 && at[kept - 1] - at[kept - 2] > Epsilon)
            {
                float before = (uv[kept - 1] - uv[kept - 2]) / (at[kept - 1] - at[kept - 2]);
                float after = (uv[i] - uv[kept - 1]) / (at[i] - at[kept - 1]);
                if (MathF.Abs(before - after) <= 1e-4f * MathF.Max(1f, MathF.Abs(before)))
                    kept--;
            }
            at[kept] = at[i];
            uv[kept] = uv[i];
            kept++;
        }
        return kept;
    }

    /// <summary>
    /// A large image on a world canvas, drawn in the 3D view: the 2D batch maps textures without
    /// perspective, so two big triangles there would bend a ring along their diagonal, and a grid of
    /// small ones fine enough to hide it cost a software rasteriser more than their pixels. One
    /// winding, with culling off, so the face the camera sees is drawn once whatever the canvas's
    /// turn (both windings blended every pixel twice). False when
    /// the image is small enough on screen to draw as one quad of the 2D batch.
    /// </summary>
    private bool DrawPerspective(Image image, in UIDrawItem item, in Placement placement, int frame)
    {
        if (!placement.Place(new Vector2(0f, 0f), out var a) || !placement.Place(new Vector2(1f, 0f), out var b)
            || !placement.Place(new Vector2(1f, 1f), out var c) || !placement.Place(new Vector2(0f, 1f), out var d))
            return false;
        float edge = MathF.Max(MathF.Max(Vector2.Distance(a, b), Vector2.Distance(b, c)), MathF.Max(Vector2.Distance(c, d), Vector2.Distance(d, a)));
        if (edge < PerspectiveMinEdge)
            return false;
        var uvRect = image.SpriteArea;
        uint texture = image.Sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(image.Sprite, frame).Id;
        var color = Paint.ToRaylib(item.Color);
        if (!_groundStateSet)
        {
            // Under the figures standing on it, over the ground, and no hiding of what comes later.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            _groundStateSet = true;
        }
        _counter.Add(texture, DrawMode.Quads, 4);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        GroundVertex(placement, uvRect, 0f, 0f);
        GroundVertex(placement, uvRect, 1f, 0f);
        GroundVertex(placement, uvRect, 1f, 1f);
        GroundVertex(placement, uvRect, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        ItemsDrawn++;
        return true;
    }

    private static void GroundVertex(in Placement placement, Area uvRect, float u, float v)
    {
        var world = Vector4.Transform(placement.Local(new Vector2(u, v)), placement.CanvasToWorld);
        Rlgl.TexCoord2f(uvRect.X + u * uvRect.Width, uvRect.Y + (1f - v) * uvRect.Height);
        Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }

    private void GridVertex(int i) => _batch.Add(_grid[i].X, _grid[i].Y, _gridUv[i].X, _gridUv[i].Y);

    private void Vertex(int i) => _batch.Add(_screen[i].X, _screen[i].Y, _uv[i].X, _uv[i].Y);

    private void DrawLabel(TextLabel label, in UIDrawItem item, in Placement placement, float canvasScale, int frame)
    {
        var color = item.Color;
        Area area;
        float pixelSize;
        if (!placement.World)
        {
            area = item.Rect;
            pixelSize = label.FontSize * canvasScale;
        }
        else
        {
            // Text on a panel in the world: upright, sized by how large the panel looks from here.
            if (!placement.Place(new Vector2(0f, 0f), out var a) || !placement.Place(new Vector2(1f, 0f), out var b)
                || !placement.Place(new Vector2(1f, 1f), out var d) || !placement.Place(new Vector2(0f, 1f), out var e))
                return;
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
            area = Area.FromMinMax(min, max);
            float unitsHigh = item.Rect.Height;
            float pixelsHigh = Vector2.Distance(a, e);
            pixelSize = unitsHigh > 1e-5f ? label.FontSize * pixelsHigh / unitsHigh : 0f;
            // Letters too small to read are a smudge, and a crowd's are most of its glyphs: left
            // out, faded in over two pixels as they come near enough to read.
            if (pixelSize < WorldTextHidden)
                return;
            if (pixelSize < WorldTextShown)
                color = color.WithAlpha(color.A * (pixelSize - WorldTextHidden) / (WorldTextShown - WorldTextHidden));
        }
        // Labels over world canvases stay over their own panel but float over nearer ones: a crowd's
        // health bars are then one run of the bar's texture and one of the font's.
        if (_text.Draw(label, area, pixelSize, Paint.ToRaylib(color), frame, _batch, floats: placement.World))
            ItemsDrawn++;
        if (_text.LastTexture != 0)
            _batchTexture = _text.LastTexture;
    }

    /// <summary>
    /// The part of the rect an image shows, as a convex polygon in rect units (0..1, v up), fanned
    /// from its first point. Radial fills start at the centre.
    /// </summary>
    private static int FillPolygon(Image image, Vector2[] points)
    {
        float fill = image.ShownFill;
        var method = image.FillMode;
        if (method == FillMode.None || fill >= 1f)
            return Quad(points, 0f, 0f, 1f, 1f);
        if (fill <= 0f)
            return 0;
        switch (method)
        {
            case FillMode.Horizontal:
                return image.FillStart == 1 ? Quad(points, 1f - fill, 0f, 1f, 1f) : Quad(points, 0f, 0f, fill, 1f);
            case FillMode.Vertical:
                return image.FillStart == 1 ? Quad(points, 0f, 1f - fill, 1f, 1f) : Quad(points, 0f, 0f, 1f, fill);
            default:
                return Radial(points, fill, image.FillStart, image.FillClockwise);
        }
    }

    private static int Quad(Vector2[] points, float x0, float y0, float x1, float y1)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x1, y0);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x0, y1);
        return 4;
    }

    /// <summary>A sweep about the centre from the origin's side (0 bottom, 1 right, 2 top, 3 left).</summary>
    private static int Radial(Vector2[] points, float fill, int origin, bool clockwise)
    {
        float start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float sweep = fill * 2f * MathF.PI * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        // The square's corners lie at odd multiples of 45 degrees; each one passed bends the edge.
        float quarter = MathF.PI / 2f;
        float step = clockwise ? -quarter : quarter;
        float corner = clockwise
            ? MathF.Floor((start - quarter / 2f) / quarter) * quarter + quarter / 2f
            : MathF.Ceiling((start - quarter / 2f) / quarter) * quarter + quarter / 2f;
        if (corner == start)
            corner += step;
        float end = start + sweep;
        while (clockwise ? corner > end : corner < end)
        {
            points[n++] = OnSquare(corner);
            corner += step;
        }
        points[n++] = OnSquare(end);
        return n;
    }

    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * (0.5f / m);
    }

    private void SetScissor(bool on, Area area)
    {
        if (on == _scissorOn && (!on || area == _scissor))
            return;
        // Each change draws the batch: what is held goes first, under the scissor it was meant for.
        _batch.Send(_counter);
        _counter.Flush();
        if (_scissorOn)
            Raylib.EndScissorMode();
        _scissorOn = on;
        _scissor = area;
        if (on)
            Raylib.BeginScissorMode((int)MathF.Floor(area.X), (int)MathF.Floor(area.Y), (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
    }
}
