using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Finds the hero slot under a screen point in the 3D view: each slot stands for an upright column
/// over its pad, tall enough for the hero on it and the lock label above it, and the nearest column
/// the camera's ray enters wins. Locked slots count too, though their colliders are off.
/// </summary>
public class WorldHover : Behaviour
{
    public NodeManager? nodeManager;
    public float radius = 1f;
    public float height = 2f;

    protected override void OnStarted() => nodeManager ??= ServiceLocator.Instance?.Get<NodeManager>();

    public Node? SlotUnder(Vector2 screenPoint)
    {
        if (nodeManager is null || World.Cameras.Main is not { IsLive: true } camera)
            return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        Node? best = null;
        float nearest = float.PositiveInfinity;
        var nodes = nodeManager.nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.SceneObject.ActiveInHierarchy)
                continue;
            if (Enters(ray.Origin, ray.Direction, node.Transform.Position, out float t) && t < nearest)
            {
                nearest = t;
                best = node;
            }
        }
        return best;
    }

    // Where the ray is both within the radius around the column's axis and between its foot and top.
    private bool Enters(Vector3 origin, Vector3 direction, Vector3 foot, out float t)
    {
        t = 0f;
        float enter = 0f, exit = float.PositiveInfinity;
        float ox = origin.X - foot.X, oz = origin.Z - foot.Z;
        float a = direction.X * direction.X + direction.Z * direction.Z;
        float c = ox * ox + oz * oz - radius * radius;
        if (a < 1e-12f)
        {
            if (c > 0f)
                return false;
        }
        else
        {
            float b = ox * direction.X + oz * direction.Z;
            float disc = b * b - a * c;
            if (disc < 0f)
                return false;
            float root = MathF.Sqrt(disc);
            enter = MathF.Max(enter, (-b - root) / a);
            exit = MathF.Min(exit, (-b + root) / a);
        }
        float bottom = foot.Y, top = foot.Y + height;
        if (MathF.Abs(direction.Y) < 1e-12f)
        {
            if (origin.Y < bottom || origin.Y > top)
                return false;
        }
        else
        {
            float t0 = (bottom - origin.Y) / direction.Y, t1 = (top - origin.Y) / direction.Y;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
        }
        if (enter > exit)
            return false;
        t = enter;
        return true;
    }
}
