using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Scenes;

/// <summary>The 3D side of the scene: camera, floor and navigation surface, the three sceneries, spawn points and the base.</summary>
public static class WorldWiring
{
    public static Camera Camera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Engine.Rendering.Camera.MainCameraTag;
        obj.Transform.Position = Battlefield.CameraPosition;
        obj.Transform.LookAt(Battlefield.CameraTarget);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = Battlefield.CameraFieldOfView;
        var fit = obj.AddComponent<CameraFit>();
        fit.target = camera;
        fit.fieldOfView = Battlefield.CameraFieldOfView;
        var shake = obj.AddComponent<SimpleCameraShake>();
        shake.shakeMagnitude = 0.2f;
        var rig = obj.AddComponent<CameraRig>();
        rig.target = camera;
        rig.shake = shake;
        // The focus may reach within a close view's half width of the field's edges.
        var reach = Battlefield.FloorSize * 0.5f - new Vector2(CameraReachMargin);
        var centre = new Vector2(Battlefield.FloorCentre.X, Battlefield.FloorCentre.Z);
        rig.fieldMin = centre - reach;
        rig.fieldMax = centre + reach;
        return camera;
    }

    /// <summary>The floor that takes the theme's texture, with the navigation surface over it.</summary>
    public static MeshRenderer Floor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = Battlefield.FloorCentre;
        var drawn = Battlefield.FloorSize * DrawnFloor;
        floor.Transform.LocalScale = new Vector3(drawn.X, 1f, drawn.Y);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = TiledPlane(drawn / FloorTileSize);
        renderer.SharedMaterial = new Material("Floor", Color.White);
        renderer.CastsShadow = false;
        var surface = scene.CreateObject("NavSurface").AddComponent<NavSurface>();
        surface.ConfigureCentered(Battlefield.FloorCentre, Battlefield.FloorSize, 1f);
        return renderer;
    }

    // World units kept between the closest view's focus and the field's edge.
    private const float CameraReachMargin = 12f;

    // World units one repeat of the floor texture covers, the same along both sides.
    private const float FloorTileSize = 7f;

    // How far the drawn floor reaches past the walkable one, so the closer camera never sees its edge.
    private const float DrawnFloor = 1.8f;

    /// <summary>
    /// A theme's shaded ground for the floor: worn along the ways enemies take from each gate to the
    /// base, planned on the walkable ground as it is with the theme's props shown.
    /// </summary>
    public static Mesh Ground(World world, ThemeData theme) =>
        SceneryBuilder.Ground(theme, Battlefield.FloorCentre, Battlefield.FloorSize * DrawnFloor, Battlefield.FloorSize, FloorTileSize, Ways(world, 0f));

    /// <summary>The lane for the ground as it is now: the ways an agent plans from each gate to the base.</summary>
    public static Mesh Lane(World world) => LaneBuilder.Band(Ways(world, AgentClearance), LaneWidth, LaneLift);

    /// <summary>The renderer of the lane over the floor; the theme gives it its band and tint.</summary>
    public static MeshRenderer LaneRenderer(Scene scene)
    {
        var lane = scene.CreateObject("Lane");
        var renderer = lane.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lane", Color.White.WithAlpha(0.5f)) { MainTexture = LaneBuilder.Texture() };
        renderer.CastsShadow = false;
        return renderer;
    }

    // An agent's clearance on the one-unit cells of the surface (its radius, held to under half a cell).
    private const float AgentClearance = 0.45f;
    private const float LaneWidth = 2.4f;
    // Just over the floor, so the two never fight for the same pixels.
    private const float LaneLift = 0.04f;

    private static List<IReadOnlyList<Vector3>> Ways(World world, float clearance)
    {
        var ways = new List<IReadOnlyList<Vector3>>();
        foreach (var gate in Battlefield.SpawnPoints)
        {
            var corners = new List<Vector3>();
            if (world.Navigation.FindPath(gate, Battlefield.BasePosition, corners, clearance))
            {
                corners.Insert(0, gate);
                ways.Add(corners);
            }
        }
        return ways;
    }

    /// <summary>A unit square facing up whose texture repeats <paramref name="tiles"/> times along x and z.</summary>
    private static Mesh TiledPlane(Vector2 tiles)
    {
        var builder = new MeshBuilder();
        int a = builder.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(0f, 0f));
        int b = builder.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(0f, tiles.Y));
        int c = builder.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(tiles.X, tiles.Y));
        int d = builder.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(tiles.X, 0f));
        builder.AddQuad(a, b, c, d);
        return builder.Build("Floor");
    }

    /// <summary>One hidden scenery per theme, in theme order; each blocks the ground under its props once shown.</summary>
    public static List<SceneObject> Sceneries(Scene scene, GameContent content)
    {
        var holder = scene.CreateObject("Sceneries");
        var list = new List<SceneObject>();
        foreach (var type in Enum.GetValues<ThemeType>())
        {
            var theme = content.Theme(type);
            var obj = holder.CreateChild(type.ToString());
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = SceneryBuilder.MergeProps(theme, content.Model);
            renderer.SharedMaterial = new Material("Scenery " + type, Color.White);
            var blocker = obj.AddComponent<SceneryBlocker>();
            foreach (var prop in theme.props)
                if (prop.block > 0f)
                    blocker.circles.Add(new Vector3(prop.position[0], prop.position[1], prop.block));
            obj.SetActive(false);
            list.Add(obj);
        }
        return list;
    }

    public static Transform[] SpawnPoints(Scene scene, GameContent content)
    {
        var holder = scene.CreateObject("SpawnPoints");
        var look = content.ModelOrNull("SpawnGate");
        var points = new Transform[Battlefield.SpawnPoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = holder.CreateChild("SpawnPoint " + i);
            point.Transform.Position = Battlefield.SpawnPoints[i];
            look?.Build(point);
            points[i] = point.Transform;
        }
        return points;
    }

    public static PlayerBase Base(Scene scene, GameContent content, FillView gauge)
    {
        var obj = scene.CreateObject("PlayerBase");
        obj.Transform.Position = Battlefield.BasePosition;
        content.ModelOrNull("PlayerBase")?.Build(obj);
        var playerBase = obj.AddComponent<PlayerBase>();
        playerBase.fillView = gauge;
        obj.AddComponent<BaseDamageView>().playerBase = playerBase;
        return playerBase;
    }
}
