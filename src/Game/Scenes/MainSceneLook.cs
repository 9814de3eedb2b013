using System.Numerics;
using Wavewarden.Engine;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// What the main scene shows until the battlefield's own objects fill it: the camera looking down
/// at the field, the ground, a few lit shapes and the title.
/// </summary>
public static class MainSceneLook
{
    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // From 13 units up and pitched down 50 degrees, the view's centre meets the ground about
        // 10.9 units ahead (13 / tan 50°), at z near -0.1, almost the middle of the field.
        cameraObject.Transform.Position = new Vector3(0f, 13f, -11f);
        cameraObject.Transform.Rotation = Rotations.Euler(50f, 0f, 0f);
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;

        var field = scene.CreateObject("Field");
        Shape(field, "Ground", Meshes.Plane(80f, 8), Color.FromHex("#5d7a4a"), Vector3.Zero);
        // The box is 0.04 thick and centred at 0.02, so its top lies just above the ground and the
        // two surfaces do not compete for the same pixels.
        Shape(field, "Path", Meshes.Box(new Vector3(2.6f, 0.04f, 80f)), Color.FromHex("#b59d6e"), new Vector3(0f, 0.02f, 0f));

        // Both towers share these two meshes and differ in position and roof colour. The heights,
        // 1.6 and 1.1, are what the offsets in Tower rely on.
        var cylinder = Meshes.Cylinder(12, 0.6f, 1.6f);
        var cone = Meshes.Cone(12, 0.8f, 1.1f);
        Tower(field, "Tower Left", new Vector3(-3.2f, 0f, 1.5f), cylinder, cone, Color.FromHex("#8a8f9c"), Color.FromHex("#b8433a"));
        Tower(field, "Tower Right", new Vector3(3.4f, 0f, -1.2f), cylinder, cone, Color.FromHex("#8a8f9c"), Color.FromHex("#3a6fb8"));

        Shape(field, "Base", Meshes.Box(new Vector3(3.6f, 1.4f, 2.2f)), Color.FromHex("#c9b98f"), new Vector3(0f, 0.7f, -6.2f));
        Shape(field, "Crate", Meshes.Cube(1f), Color.FromHex("#a0703c"), new Vector3(-4.6f, 0.5f, -3.6f), Rotations.Euler(0f, 25f, 0f));
        Shape(field, "Orb", Meshes.Sphere(16, 10, 0.5f), Color.FromHex("#e0c341"), new Vector3(4.8f, 0.9f, 3.6f));
        var capsule = Meshes.Capsule(12, 3, 0.35f, 1.2f);
        // The walkers form a slightly slanted file along the path: x runs -0.3, 0, 0.3 while z
        // runs 4.2, 5.8, 7.4.
        for (int i = 0; i < 3; i++)
            Shape(field, $"Walker {i + 1}", capsule, Color.FromHex("#7e4fa3"), new Vector3(0.3f * (i - 1), 0.6f, 4.2f + 1.6f * i));

        var canvas = scene.CreateObject("Title Canvas").AddComponent<Canvas>();
        var band = canvas.SceneObject.CreateUIChild("Title Band");
        // Anchored along the whole top edge, the band takes its width from the canvas, so the zero
        // in SizeOffset means full width, and the top pivot makes its 120 units hang downwards.
        band.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeOffset = new Vector2(0f, 120f);
        var shade = band.SceneObject.AddComponent<Image>();
        shade.Color = new Color(0.05f, 0.07f, 0.1f, 0.45f);
        shade.CatchesPointer = false;

        var title = band.SceneObject.CreateUIChild("Title");
        title.Stretch();
        // The title is 120 - 36 = 84 units tall and raised by 12, so it spans 30 to 114 above the
        // band's bottom, leaving room for the subtitle at 6 to 40.
        title.SizeOffset = new Vector2(0f, -36f);
        title.AnchorOffset = new Vector2(0f, 12f);
        var label = title.SceneObject.AddComponent<TextLabel>();
        label.Text = "Wavewarden";
        label.FontSize = 60f;
        label.Color = new Color(0.98f, 0.95f, 0.86f);

        var subtitle = band.SceneObject.CreateUIChild("Subtitle");
        subtitle.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        subtitle.Pivot = new Vector2(0.5f, 0f);
        subtitle.SizeOffset = new Vector2(0f, 34f);
        subtitle.AnchorOffset = new Vector2(0f, 6f);
        var line = subtitle.SceneObject.AddComponent<TextLabel>();
        line.Text = "Hold the line, wave after wave";
        line.FontSize = 22f;
        line.Color = new Color(0.85f, 0.88f, 0.92f);
    }

    /// <summary>
    /// The body's centre at 0.8 stands its 1.6 height on the ground; the roof's centre at 2.15 less
    /// half its 1.1 height puts its base at 1.6, right on top of the body.
    /// </summary>
    private static void Tower(SceneObject parent, string name, Vector3 position, Mesh body, Mesh roof, Color stone, Color tile)
    {
        var tower = parent.CreateChild(name);
        tower.Transform.Position = position;
        Shape(tower, "Body", body, stone, new Vector3(0f, 0.8f, 0f));
        Shape(tower, "Roof", roof, tile, new Vector3(0f, 2.15f, 0f));
    }

    /// <summary>
    /// Each call creates its own material, named after the object, so recolouring one shape leaves
    /// others alone even when they share a mesh. A null rotation keeps the child's default one.
    /// </summary>
    private static void Shape(SceneObject parent, string name, Mesh mesh, Color color, Vector3 localPosition, Quaternion? rotation = null)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        if (rotation is not null)
            obj.Transform.LocalRotation = rotation.Value;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
    }
}
