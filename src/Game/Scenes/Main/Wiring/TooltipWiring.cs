using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The tooltip layer: a screen canvas over the others with the tooltip panel and the floating note,
/// the presenter that shows them, the world hover over the slots, and the texts and gold check that
/// the tooltips and presses of the screens ask for.
/// </summary>
public static class TooltipWiring
{
    /// <summary>Over every screen but the frame-rate counter.</summary>
    public const int SortOrder = 900;

    /// <summary>How tall a slot's hover column stands: a hero on it, or its lock label above it.</summary>
    public const float HoverHeight = 2.2f;

    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.94f);

    public static TooltipPresenter Build(Scene scene, SceneObject managers, GameContent content)
    {
        managers.CreateChild("GameTips").AddComponent<GameTips>().explosionRadius = content.Heroes.explosion.radius;
        var check = managers.CreateChild("GoldCheck").AddComponent<GoldCheck>();

        var root = scene.CreateObject("TooltipCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenSpace;
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        canvas.DesignResolution = new Vector2(1280f, 720f);
        canvas.SortOrder = SortOrder;

        var presenter = root.AddComponent<TooltipPresenter>();
        presenter.canvas = canvas;
        var panel = Ui.Place(root, "Tooltip", Vector2.Zero, Vector2.Zero, new Vector2(200f, 80f), new Vector2(0f, 1f));
        Ui.Image(panel, UiLook.Panel, PanelColor).CatchesPointer = false;
        presenter.panel = panel;
        presenter.titleRect = panel.SceneObject.CreateUIChild("Title");
        presenter.title = Ui.Label(presenter.titleRect, "", UiLook.Body, UiLook.Gold, BoxAlignment.TopLeft);
        presenter.bodyRect = panel.SceneObject.CreateUIChild("Body");
        presenter.body = Ui.Label(presenter.bodyRect, "", UiLook.Small, UiLook.Text, BoxAlignment.TopLeft);
        panel.SceneObject.SetActive(false);

        var hover = root.AddComponent<WorldHover>();
        hover.radius = content.Heroes.slots.size[0] / 2f;
        hover.height = HoverHeight;
        presenter.worldHover = hover;

        var note = root.AddComponent<FloatingNote>();
        note.canvas = canvas;
        note.note = Ui.Place(root, "Note", Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f), new Vector2(0.5f, 0f));
        note.back = Ui.Image(note.note, UiLook.Pill, UiLook.Danger);
        note.back.CatchesPointer = false;
        note.label = Ui.Text(note.note.SceneObject, "Text", "", UiLook.Small, UiLook.Text);
        check.note = note;
        return presenter;
    }

    /// <summary>A tooltip on <paramref name="obj"/> that asks <paramref name="text"/> for its words.</summary>
    public static Tooltip Tip(SceneObject obj, Func<TooltipText?> text)
    {
        var tip = obj.AddComponent<Tooltip>();
        tip.Text = text;
        return tip;
    }
}
