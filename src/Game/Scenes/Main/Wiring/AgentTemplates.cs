using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>The templates the enemy side makes at run time: the agent and the floating damage number.</summary>
public static class AgentTemplates
{
    /// <summary>
    /// An enemy agent: tagged "Enemy", walking on the navigation surface, a trigger that bullets
    /// enter, its tier's model and a health bar above it. The model hangs from the agent itself, as a
    /// holder of its own would only ever move with it.
    /// </summary>
    public static Template Agent(float speed) => new("Agent", root =>
    {
        root.Tag = "Enemy";
        root.Layer = HeroWiring.EnemyLayer;
        var nav = root.AddComponent<NavAgent>();
        nav.Speed = speed;
        nav.Radius = 0.55f;
        nav.Acceleration = 10f;
        nav.AngularSpeed = 540f;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        var bar = root.AddComponent<WorldBar>();
        bar.Scale = new Vector3(0.013f);
        bar.Size = new Vector2(150f, 22f);
        bar.FillInset = 2f;
        bar.TrackSprite = UiLook.Pill;
        bar.TrackColor = UiLook.Track;
        bar.Fill.Sprite = UiLook.Pill;
        bar.Fill.Color = UiLook.Danger;
        bar.LabelSize = new Vector2(200f, 28f);
        bar.LabelGap = 4f;
        bar.MinWidthPixels = 32f;
        bar.ReadablePixels = 11f;
        bar.HoverPixels = 16f;
        bar.PointerReach = 28f;
        var hp = bar.Label;
        hp.FontSize = 22f;
        hp.Color = UiLook.Text;
        hp.Outline = UiLook.TextRim;
        var view = root.AddComponent<FillView>();
        view.fillImage = bar.Fill;
        var facing = root.AddComponent<HealthBarView>();
        facing.model = root.Transform;
        facing.bar = bar;

        var behaviour = root.AddComponent<AgentBehaviour>();
        behaviour.fillView = view;
        behaviour.meshParent = root.Transform;
        behaviour.hpTMP = hp;
        // Well over white: the tint multiplies the model's own colours, so a plain red would darken them.
        behaviour.flashColor = new Color(3.2f, 1.15f, 0.9f);
        behaviour.deathBurst = Burst;
    });

    /// <summary>A death's burst: a warm flash and a spreading ring, facing the camera.</summary>
    public static readonly Template Burst = new("DeathBurst", root =>
    {
        var flash = root.AddComponent<Marker>();
        flash.Shape = MarkerShape.Disc;
        flash.Segments = 16;
        flash.Color = new Color(1f, 0.96f, 0.8f, 0.95f);
        var ring = root.AddComponent<Marker>();
        ring.Shape = MarkerShape.Ring;
        ring.Segments = 24;
        ring.Width = 0.22f;
        ring.Color = new Color(1f, 0.62f, 0.25f, 0.95f);
        var burst = root.AddComponent<DeathBurst>();
        burst.flash = flash;
        burst.ring = ring;
    });

    /// <summary>A damage number on the screen canvas: it rises 60 units and fades.</summary>
    public static Template DamageNumber() => new("DamageNumber", root =>
    {
        var rect = root.AddComponent<UIRect>();
        rect.SizeOffset = new Vector2(140f, 44f);
        var text = Ui.Label(rect, "", UiLook.Heading, new Color(1f, 0.9f, 0.35f));
        text.Outline = UiLook.TextRim;
        var popup = root.AddComponent<Popup>();
        popup.m_Text = text;
        popup.rectTransform = rect;
        popup.yMovePos = 60f;
    });
}
