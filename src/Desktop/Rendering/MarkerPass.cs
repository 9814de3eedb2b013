/*
 * Draws a world's visible markers as flat, coloured triangles through the shared batch. The public
 * Draw collects them, sets the GL state and hands each to the private Draw, which builds the shape
 * in the marker's local space, moves its points through Place and sends them with Triangle. It
 * must run while the 3D view's matrices are set, with the camera's position as the eye. GL state
 * applies when the batch is drawn, not when vertices are added, so the batch is drawn both before
 * the state changes and before it is restored.
 */
using System.Numerics;
using Raylib_cs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Rings, discs and lines through the immediate batch, inside the 3D view: depth-tested against
/// the meshes but not writing depth, and pulled a hair towards the camera so that a ring lying on
/// the ground does not flicker against it. All of them are one draw of the batch; the circles'
/// points are worked out once per number of segments.
/// </summary>
public sealed class MarkerPass
{
    /// <summary>
    /// World units each point moves towards the eye.
    /// </summary>
    private const float Lift = 0.02f;

    private readonly List<Marker> _visible = new();
    private readonly BatchCounter _counter;
    private readonly Dictionary<int, Vector3[]> _circles = new();

    public MarkerPass(BatchCounter counter) => _counter = counter;

    public int Drawn { get; private set; }

    public void Draw(World world, Vector3 eye)
    {
        world.Markers.CollectVisible(_visible);
        Drawn = _visible.Count;
        if (_visible.Count == 0)
            return;
        // Anything already queued has to go out with culling and depth writes still on.
        _counter.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _visible.Count; i++)
            Draw(_visible[i], eye);
        _counter.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Face 0 is the one Begin3D chose for the main view, so later 3D drawing finds it
        // unchanged.
        Rlgl.SetCullFace(0);
        _visible.Clear();
    }

    private void Draw(Marker marker, Vector3 eye)
    {
        var m = marker.Transform.LocalToWorld;
        var c = Paint.ToRaylib(marker.Color);
        int segments = marker.Segments;
        switch (marker.Shape)
        {
            case MarkerShape.Ring:
            {
                // A width at or above the radius gives an inner radius of 0, so the ring becomes a
                // full disc.
                float outer = marker.Radius, inner = MathF.Max(0f, marker.Radius - marker.Width);
                var circle = Circle(segments);
                // Two triangles per segment: 32 segments need 192 vertices. Room for them is made
                // before Begin.
                _counter.AddUntextured(DrawMode.Triangles, segments * 6);
                Rlgl.CheckRenderBatchLimit(segments * 6);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int k = 0; k < segments; k++)
                {
                    var (a0, a1) = (circle[k], circle[k + 1]);
                    var o0 = Place(m, a0 * outer, eye);
                    var o1 = Place(m, a1 * outer, eye);
                    var i0 = Place(m, a0 * inner, eye);
                    var i1 = Place(m, a1 * inner, eye);
                    Triangle(o0, o1, i1);
                    Triangle(o0, i1, i0);
                }
                Rlgl.End();
                break;
            }
            case MarkerShape.Disc:
            {
                var centre = Place(m, Vector3.Zero, eye);
                var circle = Circle(segments);
                _counter.AddUntextured(DrawMode.Triangles, segments * 3);
                Rlgl.CheckRenderBatchLimit(segments * 3);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int k = 0; k < segments; k++)
                    Triangle(centre, Place(m, circle[k] * marker.Radius, eye), Place(m, circle[k + 1] * marker.Radius, eye));
                Rlgl.End();
                break;
            }
            default:
            {
                var end = marker.LineEnd;
                // Normalizing a zero vector would give NaN points; returning here leaves no Begin
                // open.
                if (end == Vector3.Zero)
                    return;
                var along = Vector3.Normalize(end);
                // A vertical line has no cross product with Y, so X stands in. For an end of (0,
                // 0, 5) and width 0.2, side becomes (0.1, 0, 0) and the strip spans x from -0.1 to
                // 0.1.
                var side = Vector3.Cross(Vector3.UnitY, along);
                if (side.LengthSquared() < 1e-8f)
                    side = Vector3.UnitX;
                side = Vector3.Normalize(side) * (marker.Width * 0.5f);
                var a = Place(m, side, eye);
                var b = Place(m, -side, eye);
                var d = Place(m, end + side, eye);
                var e = Place(m, end - side, eye);
                _counter.AddUntextured(DrawMode.Triangles, 6);
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Triangle(a, b, e);
                Triangle(a, e, d);
                Rlgl.End();
                break;
            }
        }
    }

    /// <summary>The unit circle's points for <paramref name="segments"/>, the first repeated at the end.</summary>
    private Vector3[] Circle(int segments)
    {
        if (_circles.TryGetValue(segments, out var circle))
            return circle;
        // The extra point lets callers read circle[k + 1] on the last segment.
        circle = new Vector3[segments + 1];
        for (int k = 0; k <= segments; k++)
        {
            float angle = 2f * MathF.PI * k / segments;
            circle[k] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        _circles.Add(segments, circle);
        return circle;
    }

    private static Vector3 Place(in Matrix4x4 m, Vector3 local, Vector3 eye)
    {
        var world = Vector3.Transform(local, m);
        var toEye = eye - world;
        float distance = toEye.Length();
        // The shift follows the view ray, so only depth changes, not the place on screen. At
        // distance 10 the factor is 0.002; points within 0.04 of the eye stay put, which also
        // avoids dividing by zero.
        return distance > Lift * 2f ? world + toEye * (Lift / distance) : world;
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }
}
