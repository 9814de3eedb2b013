using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>The templates of the hero side: the placed hero, the bullet and the explosion.</summary>
public static class HeroTemplates
{
    public static readonly Vector3 ShootPoint = new(0f, 1.1f, 0.7f);
    public const float GaugeHeight = 3.7f;

    public static readonly Color BulletStreak = new(1f, 0.68f, 0.12f, 0.85f);

    // The ground the crowd walks on and the camera shows: bullets that leave it fade out.
    public static readonly Vector2 FieldMin = new(-26f, -26f);
    public static readonly Vector2 FieldMax = new(26f, 27f);

    /// <summary>A faint disc with a bright rim on a dark edge: the range on the ground, readable on pale sand too.</summary>
    public static readonly Sprite RangeRing = new("RangeRing", 256, 256, image =>
    {
        image.Circle(128, 128, 126, new Color(1f, 1f, 1f, 0.07f));
        image.Ring(128, 128, 125, 9, new Color(0.1f, 0.08f, 0.05f, 0.3f));
        image.Ring(128, 128, 123, 5, new Color(1f, 1f, 1f, 0.7f));
    });

    /// <summary>
    /// A placed hero: its brain, its range (trigger and ring), its weapon with the shoot point and
    /// the reload gauge over its head, and the holder of its kind's model.
    /// </summary>
    public static Template Hero(RangeData rangeData) => new("Hero", root =>
    {
        root.Layer = HeroWiring.HeroLayer;
        var mesh = root.CreateChild("Mesh");
        var shootPoint = root.CreateChild("ShootPoint");
        shootPoint.Transform.LocalPosition = ShootPoint;

        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        var ring = root.CreateChild("RangeRing");
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ring.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var ringCanvas = ring.AddComponent<Canvas>();
        ringCanvas.Mode = CanvasMode.WorldSpace;
        ringCanvas.Rect.SizeOffset = Vector2.One;
        Ui.Image(Ui.Fill(ring, "Ring"), RangeRing, new Color(1f, 0.95f, 0.7f)).CatchesPointer = false;
        var range = root.AddComponent<Range>();
        range.minMax = rangeData.minMax;
        range.percentage = rangeData.percentage;
        range.scaleFactor = rangeData.scaleFactor;
        range._sphereCollider = trigger;
        range._rectTransform = ringCanvas.Rect;

        var gauge = root.CreateChild("ReloadGauge");
        gauge.Transform.LocalPosition = new Vector3(0f, GaugeHeight, 0f);
        gauge.Transform.LocalScale = new Vector3(0.01f);
        var gaugeCanvas = gauge.AddComponent<Canvas>();
        gaugeCanvas.Mode = CanvasMode.WorldSpace;
        gaugeCanvas.Rect.SizeOffset = new Vector2(130f, 20f);
        Ui.Image(Ui.Fill(gauge, "Track"), UiLook.Pill, UiLook.Track).CatchesPointer = false;
        var fill = Ui.Image(Ui.Fill(gauge, "Fill", 2f), UiLook.Pill, UiLook.Gold);
        fill.FillMode = FillMode.Horizontal;
        fill.CatchesPointer = false;
        gauge.AddComponent<LookAtCamera>().invertFacing = false;
        var weapon = root.AddComponent<WeaponProvider>();
        weapon.shootPoint = shootPoint.Transform;
        weapon.fillImage = fill;
        weapon.canvas = gaugeCanvas;

        var behaviour = root.AddComponent<HeroBehaviour>();
        behaviour.range = range;
        behaviour.weaponProvider = weapon;
        behaviour.meshParent = mesh.Transform;
    });

    /// <summary>A bullet: a swept trigger that enemies take damage from; its look goes inside it when fired.</summary>
    public static Template Bullet(float radius) => new("Bullet", root =>
    {
        root.Layer = HeroWiring.BulletLayer;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        trigger.Continuous = true;
        root.AddComponent<Bullet>();
        var streak = root.AddComponent<Marker>();
        streak.Shape = MarkerShape.Line;
        streak.Width = 0.14f;
        streak.Color = BulletStreak;
        streak.Enabled = false;
        var trail = root.AddComponent<BulletTrail>();
        trail.trail = streak;
        trail.fieldMin = FieldMin;
        trail.fieldMax = FieldMax;
    });

    /// <summary>
    /// An explosion: a sphere of the authored radius that grows to twice its size, hurting every
    /// enemy it reaches once, flashing and fading as it goes.
    /// </summary>
    public static Template Explosion(ExplosionData data)
    {
        var color = Color.FromHex(data.color).WithAlpha(data.alpha);
        var flash = Color.FromHex(data.flash);
        int sides = ModelBuilder.Sides(data.radius, ModelBuilder.FieldPixelsPerUnit, 6);
        var sphere = Meshes.Sphere(sides, Math.Max(3, (sides + 1) / 2), 0.5f);
        // Shared by every explosion: the view's first read of the renderer's material gives each its own copy.
        var material = new Material("Explosion", color);
        return new Template("Explosion", root =>
        {
            root.Layer = HeroWiring.BulletLayer;
            root.Transform.LocalScale = new Vector3(2f * data.radius);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = sphere;
            renderer.SharedMaterial = material;
            renderer.CastsShadow = false;
            var trigger = root.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.5f;
            var explosion = root.AddComponent<Explosion>();
            root.AddComponent<ExplosionBlast>().explosion = explosion;
            var view = root.AddComponent<ExplosionView>();
            view.explosion = explosion;
            view.meshRenderer = renderer;
            view.color = color;
            view.flashColor = flash;
            var ring = root.CreateChild("Ring");
            var edge = ring.AddComponent<Marker>();
            edge.Shape = MarkerShape.Ring;
            edge.Radius = 0.55f;
            edge.Width = 0.07f;
            edge.Segments = 32;
            edge.Color = flash;
            view.ring = edge;
        });
    }
}
