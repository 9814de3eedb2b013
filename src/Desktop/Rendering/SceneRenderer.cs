using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world into the window: the main camera's 3D view, then world-space
/// canvases, then screen canvases. The camera's own view and projection matrices go to the GL
/// state, so what is drawn and what the engine's ray casts hit agree pixel for pixel.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Caches are swept now and then for meshes, sprites and labels no longer shown.
    private const int TrimEvery = 600;
    private const int KeepUnused = 1200;

    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes = new();
    private readonly SpriteTextures _textures = new();
    private readonly TextPainter _text;
    private readonly MeshPass _meshPass;
    private readonly UIPass _uiPass;
    private readonly MarkerPass _markerPass;
    private readonly BatchCounter _batch;
    private readonly ShadowPass _shadowPass;
    private readonly GlFlush _flush = new();
    private int _frame;

    /// <summary>Needs the window to be open.</summary>
    public SceneRenderer(Log? log = null)
    {
        // The shadow map first: whether the GL compares its depths decides the lit shader's lookups.
        _shadowPass = new ShadowPass(_meshes);
        _shader = new LitShader(_shadowPass.ComparesInGl);
        if (!_shader.IsValid)
            log?.Error("The 3D shader did not compile on this GL driver: meshes will not be drawn.");
        _batch = new BatchCounter(Rlgl.GetTextureIdDefault());
        _markerPass = new MarkerPass(_batch);
        _text = new TextPainter();
        if (_text.FontPath is null)
            log?.Info("No DejaVu Sans font found: text uses the built-in font.");
        _meshPass = new MeshPass(_shader, _meshes, _textures) { Flush = _flush };

        if (_shader.IsValid && !_shadowPass.IsValid)
            log?.Warning("This GL driver gave no shadow map: figures keep their soft ground discs.");
        _uiPass = new UIPass(_textures, _text, _batch);
    }

    public Raylib_cs.Color Background { get; set; } = new(28, 32, 40, 255);

    public MeshPass Meshes => _meshPass;

    public UIPass UI => _uiPass;

    public MarkerPass Markers => _markerPass;

    public ShadowPass Shadows => _shadowPass;

    public TextPainter Text => _text;

    /// <summary>The immediate batch's draws this frame (markers and UI); the window's end of frame issues the last of them.</summary>
    public BatchCounter Batch => _batch;

    /// <summary>Draws between the window's begin and end of frame; the end of frame draws the 2D batch.</summary>
    public void Draw(World world)
    {
        _frame++;
        _batch.BeginFrame();
        _text.BeginFrame();
        var camera = world.Cameras.Main;
        // Without a map the stand-in discs stay: the world's switch follows what can be drawn.
        if (!_shadowPass.IsValid)
            world.Lighting.Shadows = false;
        bool shadows = camera is not null && _shader.IsValid && world.Lighting.Shadows;
        if (shadows)
            _shadowPass.Draw(world, camera!, _frame);
        Raylib.ClearBackground(Background);
        if (camera is not null)
        {
            float aspect = world.Screen.Aspect;
            var view = camera.ViewMatrix;
            var projection = camera.ProjectionMatrix(aspect);
            Begin3D(view, GlDepth(projection, camera.Near, camera.Far));
            if (_shader.IsValid)
                _shader.SetGrade(world.Lighting.Grade);
            if (shadows)
            {
                _shader.SetShadows(_shadowPass.LightMatrix, _shadowPass.Texel, _shadowPass.NormalOffset, _shadowPass.DepthBias);
                _shadowPass.Bind();
            }
            else if (_shader.IsValid)
                _shader.SetShadowsOff();
            _meshPass.Draw(world, camera, _frame);
            if (shadows)
                _shadowPass.Unbind();
            _markerPass.Draw(world, camera.Transform.Position);
            // The 3D view is filled in while the UI is laid out.
            _flush.Now();
            // Projected with the engine's own depth range: only x, y and w matter here.
            _uiPass.DrawWorldCanvases(world, camera, view * projection, _frame);
            End3D();
        }
        // The 2D batch is left for the end of the frame to draw: an extra flush of it here costs
        // the software rasteriser about as much as drawing it. Culling stays off for 2D.
        Rlgl.DisableBackfaceCulling();
        _uiPass.DrawScreenCanvases(world, _frame);
        if (_frame % TrimEvery == 0)
            Trim();
    }

    private void Trim()
    {
        _meshPass.Trim(_frame, KeepUnused);
        _shadowPass.Trim(_frame, KeepUnused);
        _meshes.Trim(_frame, KeepUnused);
        _textures.Trim(_frame, KeepUnused);
        _text.Trim(_frame, KeepUnused);
    }

    /// <summary>
    /// The camera's projection with GL's depth range (-1..1) in place of 0..1; x, y and w, and so
    /// every pixel position, are the camera's own.
    /// </summary>
    public static Matrix4x4 GlDepth(Matrix4x4 projection, float near, float far)
    {
        projection.M33 = (far + near) / (near - far);
        projection.M43 = 2f * far * near / (near - far);
        return projection;
    }

    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelview;

    private void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
        // The library's matrices are column-vector ones: the transposes of System.Numerics'.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The camera's mirrored x turns outward faces clockwise on screen.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private void End3D()
    {
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
    }

    public void Dispose()
    {
        _meshPass.Dispose();
        _shadowPass.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _text.Dispose();
        _shader.Dispose();
    }
}
