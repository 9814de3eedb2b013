/*
 * Measures how much frame rate the engine's renderer keeps compared with direct drawing through
 * the window library. Compare opens one window and, for each mesh count, has Build fill a fresh
 * world, steps it once and hands it to BareLoop, which copies matrices, meshes, textures and UI
 * items out of it. Measure then times the two frame functions in turn, and the best rate of each
 * gives the ratio. GPU resources need the open window, so the renderer and the bare loop are
 * disposed at the end of their own pass, before the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wavewarden.Desktop;
using Wavewarden.Desktop.Rendering;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;
using Color = Wavewarden.Engine.Core.Color;
using Image = Wavewarden.Engine.UI.Image;
using Mesh = Wavewarden.Engine.Rendering.Mesh;
using Material = Wavewarden.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Wavewarden.Bench;

/// <summary>
/// Frames per second of the window's renderer against a bare loop of the window library drawing
/// the same meshes and UI: 200, 1,000 and 3,000 lit meshes of four kinds plus a screen of UI, at
/// 1280x720 with no frame cap. Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// The bare loop uploads its own meshes, keeps its matrices in arrays built once, and draws the UI
/// from a draw list taken once, in its order, with one font; the engine's path steps the world and
/// rebuilds everything a frame.
/// </summary>
public static class RendererBench
{
    /// <summary>
    /// The last entry is also the one the optional screenshot is taken of, so reordering the counts
    /// changes the picture.
    /// </summary>
    private static readonly int[] Counts = [200, 1000, 3000];
    private const int WarmupFrames = 30;
    /// <summary>
    /// A round ends with the first frame that finishes at or past this time, so slow frames stretch
    /// it a little.
    /// </summary>
    private const double SecondsPerRound = 1.0;
    private const int Rounds = 3;

    public static int Run()
    {
        Compare();
        return 0;
    }

    /// <summary>Prints a line per mesh count; returns engine / bare frame rates, empty without a display.</summary>
    public static List<(int Meshes, double Ratio)> Compare()
    {
        var ratios = new List<(int, double)>();
        // Probed before any window call: without a display the caller gets an empty list and has
        // no ratios to print, rather than a failure while opening the window.
        var problem = DisplayProbe.FindProblem();
        if (problem is not null)
        {
            Console.WriteLine($"renderer: skipped, no display ({problem}); run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return ratios;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Wavewarden renderer bench");
        // A cap would hold two fast loops at the same rate and push the ratio towards 1 whatever
        // each frame costs.
        Raylib.SetTargetFPS(0);
        // Every object of a kind shares one mesh instance, and BareLoop depends on that to group
        // by mesh and draw each kind in one call.
        var kinds = new[] { Meshes.Cube(0.8f), Meshes.Sphere(12, 8, 0.45f), Meshes.Cylinder(12, 0.35f, 0.9f), Meshes.Cone(12, 0.4f, 0.9f) };
        var shot = Environment.GetEnvironmentVariable("WAVEWARDEN_BENCH_SHOT");
        Console.WriteLine($"renderer: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {(TextPainter.FindFont() is null ? "built-in font" : "DejaVu Sans")}, best of {Rounds} alternating rounds of {SecondsPerRound} s, no frame cap");
        foreach (int count in Counts)
        {
            using var world = new World(new WorldOptions { Seed = 1 });
            // BareLoop reads Screen.Aspect for its projection, so the size must be set before the
            // snapshot is taken.
            world.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // The bare loop draws no shadow map: like for like.
            world.Lighting.Shadows = false;
            world.Scenes.Register("Bench", scene => Build(scene, count, kinds));
            world.Scenes.LoadNow("Bench");
            world.Step(1f / 60f);

            // The sum includes the ground plane, while the printed mesh count is the shapes alone:
            // 200 meshes means 201 renderers.
            int triangles = 0;
            foreach (var r in world.Renderers)
                triangles += r.Mesh!.TriangleCount;
            using var renderer = new SceneRenderer();
            // Created after the first step because it copies the world as it stands now; the steps
            // taken later by EngineFrame do not reach its arrays.
            using var bare = new BareLoop(world);
            void EngineFrame()
            {
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(world);
                Raylib.EndDrawing();
            }
            // Rounds alternate so that a busy spell on the machine hurts both sides alike; the best round counts.
            double engineFps = 0, bareFps = 0;
            for (int round = 0; round < Rounds; round++)
            {
                engineFps = Math.Max(engineFps, Measure(EngineFrame));
                bareFps = Math.Max(bareFps, Measure(bare.Frame));
            }
            // A ratio below 1 means the engine is slower: 300 fps against 400 fps prints 0.75.
            Console.WriteLine($"renderer: {count,5} meshes ({triangles / 1000.0:0.#}k triangles, {renderer.Meshes.DrawCalls} mesh draws, {renderer.UI.ItemsDrawn} UI graphics): "
                + $"engine {engineFps,6:0.0} fps, bare {bareFps,6:0.0} fps, engine/bare {engineFps / bareFps:0.00}");
            ratios.Add((count, engineFps / bareFps));
            // The variable holds the output path. The frame is drawn once more after the timing,
            // so saving costs neither side anything, and it is saved before EndDrawing swaps the
            // buffers.
            if (shot is not null && count == Counts[^1])
            {
                Raylib.BeginDrawing();
                renderer.Draw(world);
                Screenshots.Save(shot);
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
        return ratios;
    }

    /// <summary>
    /// Runs the warm-up frames untimed, then counts whole frames until the round's time is up.
    /// Dividing by the time really elapsed, not by the nominal second, keeps the overshoot out of
    /// the rate: 61 frames in 1.01 s give 60.4 fps. The loop tests at its end, so at least one
    /// frame is counted.
    /// </summary>
    private static double Measure(Action frame)
    {
        for (int i = 0; i < WarmupFrames; i++)
            frame();
        int frames = 0;
        long start = Stopwatch.GetTimestamp();
        double elapsed;
        do
        {
            frame();
            frames++;
            elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        while (elapsed < SecondsPerRound);
        return frames / elapsed;
    }

    /// <summary>A field of shapes in front of a camera looking down at 50 degrees, and a menu-like screen of UI.</summary>
    private static void Build(Scene scene, int count, Mesh[] kinds)
    {
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 19f, -17f);
        camera.Transform.Rotation = Rotations.Euler(50f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        var ground = scene.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Meshes.Plane(60f);
        ground.SharedMaterial = new Material("Ground", Color.FromHex("#5d7a4a"));

        var materials = new[]
        {
            new Material("Stone", Color.FromHex("#8a8f9c")), new Material("Gold", Color.FromHex("#e0c341")),
            new Material("Wood", Color.FromHex("#a0703c")), new Material("Tile", Color.FromHex("#b8433a")),
        };
        // The smallest square grid that holds the count, squeezed into a fixed 26-unit field: 200
        // shapes give side 15 and spacing 1.73, 3,000 give side 55 and spacing 0.47. The camera
        // can therefore stay where it is while density grows. The last rows may be partly filled
        // or empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = 26f / side;
        for (int i = 0; i < count; i++)
        {
            int x = i % side, z = i / side;
            var obj = scene.CreateObject($"Shape {i}");
            obj.Transform.Position = new Vector3((x - side / 2f) * spacing, 0.45f, (z - side / 2f) * spacing + 2f);
            // Turns each shape 37 degrees further than the one before, wrapped at a full turn:
            // shape 10 gets 370 % 360 = 10 degrees.
            obj.Transform.Rotation = Rotations.Euler(0f, i * 37f % 360f, 0f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = kinds[i % kinds.Length];
            // The kind changes with every shape and the material with every fourth, so all sixteen
            // pairings occur: shape 5 is a sphere in Gold, shape 21 the same again.
            renderer.SharedMaterial = materials[i / kinds.Length % materials.Length];
        }

        // One sprite serves all 48 card pictures and gauges, so BareLoop needs a single texture
        // for them.
        var icon = new Sprite("Icon", 64, 64, image =>
        {
            image.RadialGradient(new Vector2(32f, 32f), 32f, Color.FromHex("#ffe9a8"), Color.FromHex("#c77d1a"));
            image.Star(32f, 32f, 26f, 11f, 5, Color.FromHex("#fff7e0"));
        });
        var canvas = scene.CreateObject("Menu").AddComponent<Canvas>();
        var bar = Rect(canvas.SceneObject, "Top Bar", new Area(0f, 0f, 1280f, 64f));
        bar.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.1f, 0.7f);
        Label(bar.SceneObject, "Gold", new Area(16f, 8f, 300f, 48f), "Gold 12,345", 28f);
        Label(bar.SceneObject, "Wave", new Area(480f, 8f, 320f, 48f), "Wave 7 of 20", 28f);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 6; col++)
            {
                var card = Rect(canvas.SceneObject, $"Card {row} {col}", new Area(40f + col * 205f, 110f + row * 150f, 190f, 135f));
                card.SceneObject.AddComponent<Image>().Color = new Color(0.16f, 0.19f, 0.25f, 0.85f);
                card.SceneObject.AddComponent<Button>();
                var picture = Rect(card.SceneObject, "Icon", new Area(10f, 10f, 64f, 64f)).SceneObject.AddComponent<Image>();
                picture.Sprite = icon;
                var gauge = Rect(card.SceneObject, "Gauge", new Area(110f, 10f, 64f, 64f)).SceneObject.AddComponent<Image>();
                gauge.Sprite = icon;
                gauge.FillMode = FillMode.Radial360;
                // Runs from 1/25 = 0.04 on the first card to 24/25 = 0.96 on the last, so no gauge
                // is quite empty or quite full.
                gauge.FillAmount = (row * 6 + col + 1) / 25f;
                Label(card.SceneObject, "Name", new Area(10f, 80f, 170f, 24f), $"Card {row * 6 + col + 1}", 20f);
                Label(card.SceneObject, "Price", new Area(10f, 104f, 170f, 24f), $"{(row + 1) * (col + 2) * 25} gold", 18f);
            }
    }

    /// <summary>
    /// Makes a child placed by distances from its parent's top-left corner. Both anchors and the
    /// pivot sit on that corner, so SizeOffset is the plain size. Y grows upward in the layout, so
    /// the downward distance is negated: an area at (40, 110) gets the offset (40, -110).
    /// </summary>
    private static UIRect Rect(SceneObject parent, string name, Area area)
    {
        var rect = parent.CreateUIChild(name);
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchorOffset = new Vector2(area.X, -area.Y);
        rect.SizeOffset = area.Size;
        return rect;
    }

    private static void Label(SceneObject parent, string name, Area area, string text, float size)
    {
        var label = Rect(parent, name, area).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = BoxAlignment.Left;
    }

    /// <summary>The same picture drawn straight with the window library: fixed arrays, one instanced draw per mesh.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitShader _shader;
        private readonly Raylib_cs.Material _material;
        /// <summary>
        /// One entry per distinct mesh. The meshes are this class's own uploads and are released in
        /// Dispose.
        /// </summary>
        private readonly List<(RlMesh Mesh, Matrix4x4[] Instances)> _groups = new();
        // In draw-list order, as the picture needs: text lies on its card.
        private readonly List<(Rectangle Rect, Texture2D? Texture, string? Text, float Size, RlColor Color)> _ui = new();
        private readonly Dictionary<Sprite, Texture2D> _textures = new();
        /// <summary>
        /// Either loaded here or the library's shared default font, which Dispose has to tell
        /// apart.
        /// </summary>
        private readonly Font _font;
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;

        public BareLoop(World world)
        {
            // The same lit instancing shader: the comparison is of the work around the draws.
            _shader = new LitShader();
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader.Plain;

            var byMesh = new Dictionary<Mesh, List<Matrix4x4>>();
            foreach (var r in world.Renderers)
            {
                if (!byMesh.TryGetValue(r.Mesh!, out var list))
                    byMesh[r.Mesh!] = list = new List<Matrix4x4>();
                // The engine's matrices keep the translation in the bottom row and the library
                // expects it in the last column, hence the transpose. That leaves the bottom row
                // at a constant 0, 0, 0, 1, so it can carry the instance's colour to the shader
                // without a second per-instance array.
                var m = Matrix4x4.Transpose(r.Transform.LocalToWorld);
                var c = r.SharedMaterial!.Color;
                (m.M41, m.M42, m.M43, m.M44) = (c.R, c.G, c.B, c.A);
                list.Add(m);
            }
            foreach (var (mesh, list) in byMesh)
                _groups.Add((Upload(mesh), list.ToArray()));

            var camera = world.Cameras.Main!;
            _view = Matrix4x4.Transpose(camera.ViewMatrix);
            _projection = Matrix4x4.Transpose(SceneRenderer.GlDepth(camera.ProjectionMatrix(world.Screen.Aspect), camera.Near, camera.Far));

            var path = TextPainter.FindFont();
            _font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, 28, null!, 0);
            var items = new List<UIDrawItem>();
            foreach (var canvas in world.UI.Canvases)
            {
                // The scratch list is reused, so it is emptied before each canvas; otherwise items
                // of an earlier canvas could be added to the picture twice.
                items.Clear();
                world.UI.CollectDrawList(canvas, items);
                foreach (var item in items)
                {
                    var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
                    var color = new RlColor(Paint.ToByte(item.Color.R), Paint.ToByte(item.Color.G), Paint.ToByte(item.Color.B), Paint.ToByte(item.Color.A));
                    // The tuple's empty fields tell Frame what to draw: text set means a label, a
                    // texture alone a picture, neither a plain rectangle. Graphics of other types
                    // are skipped.
                    if (item.Graphic is Image image)
                        _ui.Add((rect, image.Sprite is null ? null : TextureOf(image.Sprite), null, 0f, color));
                    else if (item.Graphic is TextLabel label)
                        _ui.Add((rect, null, label.Text, label.FontSize, color));
                }
            }
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(28, 32, 40, 255));
            // Flushes what the library has batched so far, because batched shapes are drawn with
            // the matrices in force at the flush and the next lines replace those.
            Rlgl.DrawRenderBatchActive();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.SetMatrixModelView(_view);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // Zero culls front faces as OpenGL counts them, which suits meshes wound the other way
            // round. The setting goes back to 1, back faces, after the meshes.
            Rlgl.SetCullFace(0);
            foreach (var (mesh, instances) in _groups)
                Raylib.DrawMeshInstanced(mesh, _material, instances, instances.Length);
            Rlgl.SetCullFace(1);
            // With depth testing off, later UI items simply cover earlier ones, and restoring the
            // saved matrices brings back pixel coordinates for the 2D calls.
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            foreach (var (rect, texture, text, size, color) in _ui)
            {
                // Centres the line vertically in its box: a 28-pixel font in a 48-pixel box starts
                // 10 pixels down.
                if (text is not null)
                    Raylib.DrawTextEx(_font, text, new Vector2(rect.X, rect.Y + (rect.Height - size) / 2f), size, 0f, color);
                else if (texture is { } t)
                    Raylib.DrawTexturePro(t, new Rectangle(0f, 0f, t.Width, t.Height), rect, Vector2.Zero, 0f, color);
                else
                    Raylib.DrawRectangleRec(rect, color);
            }
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Returns the sprite's texture, painting and uploading it on first use only. The cache
        /// owns the textures, and Dispose unloads them.
        /// </summary>
        private Texture2D TextureOf(Sprite sprite)
        {
            if (_textures.TryGetValue(sprite, out var texture))
                return texture;
            var pixels = sprite.Pixels;
            var image = Raylib.GenImageColor(pixels.Width, pixels.Height, new RlColor(0, 0, 0, 0));
            for (int y = 0; y < pixels.Height; y++)
                for (int x = 0; x < pixels.Width; x++)
                {
                    // Four bytes per pixel, row after row: in a picture 64 wide, pixel (3, 1)
                    // starts at (64 + 3) * 4 = 268.
                    int i = (y * pixels.Width + x) * 4;
                    Raylib.ImageDrawPixel(ref image, x, y, new RlColor(pixels.Rgba[i], pixels.Rgba[i + 1], pixels.Rgba[i + 2], pixels.Rgba[i + 3]));
                }
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            _textures[sprite] = texture;
            return texture;
        }

        /// <summary>
        /// Copies an engine mesh into library-owned memory and sends it to the GPU. Both counts
        /// must be set before the Alloc calls, which size their buffers from them.
        /// </summary>
        private static RlMesh Upload(Mesh mesh)
        {
            var m = new RlMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocIndices();
            mesh.Positions.CopyTo(m.VerticesAs<Vector3>());
            mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
            mesh.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
            var indices = m.IndicesAs<ushort>();
            // The library's indices are 16 bits wide, so a mesh given to this method may have at
            // most 65,536 vertices.
            for (int i = 0; i < indices.Length; i++)
                indices[i] = (ushort)mesh.Indices[i];
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        public void Dispose()
        {
            foreach (var (mesh, _) in _groups)
                Raylib.UnloadMesh(mesh);
            foreach (var texture in _textures.Values)
                Raylib.UnloadTexture(texture);
            // The default font belongs to the library, which releases it when the window closes,
            // so only a font loaded by the constructor is unloaded here.
            if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(_font);
            _shader.Dispose();
        }
    }
}
