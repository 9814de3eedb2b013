using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The hero side of the main scene: the slots with their drag controller, the roster, the
/// explosions and the bullet shop, whose start places the level's first hero.
/// </summary>
public static class HeroWiring
{
    /// <summary>The slots: only ray casts look at them.</summary>
    public const int SlotLayer = 8;

    /// <summary>The heroes' range triggers: they meet enemies only.</summary>
    public const int HeroLayer = 9;

    /// <summary>Bullets and explosions: they meet enemies only.</summary>
    public const int BulletLayer = 10;

    /// <summary>The enemies' triggers: a crowd of them touching each other would only be noise.</summary>
    public const int EnemyLayer = 11;

    public static BulletShopManager Build(Scene scene, SceneObject managers, GameContent content)
    {
        var heroes = content.Heroes;
        SeparateLayers(scene.World.Physics);

        var slots = Slots(scene, heroes.slots);
        var drag = slots.SceneObject.AddComponent<DragController>();
        drag.targetMask = 1 << SlotLayer;
        drag.defaultNodeColor = Color.FromHex(heroes.slots.defaultNodeColor);
        drag.higlightNodeColor = Color.FromHex(heroes.slots.higlightNodeColor);

        var roster = managers.CreateChild("HeroManager").AddComponent<HeroManager>();
        roster.globalStats = content.GlobalStats();
        roster.heroConfigs = content.HeroConfigs();
        roster.heroPrefab = HeroTemplates.Hero(heroes.range);
        roster.bulletPrefab = HeroTemplates.Bullet(heroes.bullet.radius);
        roster.reloadPercentage = heroes.reloadPercentage;
        roster.reloadPercentageIncrement = heroes.reloadPercentageIncrement;
        roster.damagePercentage = heroes.damagePercentage;
        roster.damagePercentageIncrement = heroes.damagePercentageIncrement;

        var explosions = managers.CreateChild("ExplosionManager").AddComponent<ExplosionManager>();
        explosions.explosionPrefab = HeroTemplates.Explosion(heroes.explosion);
        explosions.explosionDmgs.AddRange(heroes.explosion.explosionDmgs);
        explosions.dur = heroes.explosion.dur;
        explosions.explosionInterval = heroes.explosion.explosionInterval;

        var shop = managers.CreateChild("BulletShopManager").AddComponent<BulletShopManager>();
        shop.bullets.AddRange(content.BulletLooks);
        return shop;
    }

    /// <summary>The slots as direct children of the object that holds their manager, in authored order.</summary>
    public static NodeManager Slots(Scene scene, SlotsData data)
    {
        var holder = scene.CreateObject("Nodes");
        var manager = holder.AddComponent<NodeManager>();
        var size = ModelBuilder.Vec3(data.size);
        var pad = Pad(size);
        var color = Color.FromHex(data.defaultNodeColor);
        for (int i = 0; i < data.nodes.Count; i++)
        {
            var slot = data.nodes[i];
            var obj = holder.CreateChild("Node " + i);
            obj.Layer = SlotLayer;
            obj.Transform.Position = new Vector3(slot.position[0], 0f, slot.position[1]);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = pad;
            renderer.SharedMaterial = new Material("Node", color);
            renderer.CastsShadow = false;
            var node = obj.AddComponent<Node>();
            node.unlockAtLevel = slot.unlockAtLevel;
            node.meshRenderer = renderer;
            node.lockCanvas = LockLabel(obj, size.Y, out node.lockLevelTMP);
            TooltipWiring.Tip(obj, () => GameTips.Find(node)?.ForSlot(node));
        }
        return manager;
    }

    /// <summary>"Lvl: n" over a locked slot, turned to the camera.</summary>
    private static Canvas LockLabel(SceneObject slot, float padHeight, out TextLabel? label)
    {
        var obj = slot.CreateChild("Lock");
        obj.Transform.LocalPosition = new Vector3(0f, padHeight + 0.9f, 0f);
        obj.Transform.LocalScale = new Vector3(0.02f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.Rect.SizeOffset = new Vector2(150f, 54f);
        Ui.Image(Ui.Fill(obj, "Back"), UiLook.Pill, UiLook.Shade).CatchesPointer = false;
        label = Ui.Text(obj, "Label", "", 34f, UiLook.Gold);
        obj.AddComponent<LookAtCamera>().invertFacing = false;
        return canvas;
    }

    /// <summary>A round pad standing on the ground, white so its material's colour shows.</summary>
    private static Mesh Pad(Vector3 size)
    {
        var builder = new MeshBuilder();
        // A wide flat disc near the camera: its rim shows corners below 16 sides.
        builder.Append(Meshes.Cylinder(16, 0.5f, 1f), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, size.Y / 2f, 0f), Color.White);
        return builder.Build("Node");
    }

    // Slots are for ray casts only; ranges, bullets and explosions care about enemies alone, and enemies about nothing else.
    private static void SeparateLayers(Physics physics)
    {
        for (int layer = 0; layer < 32; layer++)
            physics.IgnoreLayerContacts(SlotLayer, layer);
        physics.IgnoreLayerContacts(HeroLayer, HeroLayer);
        physics.IgnoreLayerContacts(HeroLayer, BulletLayer);
        physics.IgnoreLayerContacts(BulletLayer, BulletLayer);
        physics.IgnoreLayerContacts(EnemyLayer, EnemyLayer);
    }
}
