/*
 * Builds the loading screen's object tree in code and wires it to the component that takes the
 * main scene's name. `GameScenes.Register` hands `Build` to the scene manager under `Name`;
 * nothing here keeps state between calls. Every element hangs below one canvas root, and the gauge
 * and percentage label are made before the loader because it is given references to both.
 */
using System.Numerics;
using Keldra.View;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>The first scene: a title, a gauge and a percentage while the main scene loads behind it.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The least time the loading screen stays up, in seconds.</summary>
    public const float MinimumDuration = 2f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("LoadingCanvas");
        root.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.FitScreen;

        var backdrop = root.CreateUIChild("Backdrop");
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.11f);

        // Narrower than the canvas at the largest UI scale (853 units on a 16:9 screen).
        var title = Label(root, "Title", "Wavewarden", 84f, new Vector2(0f, 90f), new Vector2(760f, 110f));
        title.Color = new Color(0.93f, 0.96f, 1f);

        var track = root.CreateUIChild("Gauge");
        track.SizeOffset = new Vector2(UiSprites.BarWidth, UiSprites.BarHeight);
        track.AnchorOffset = new Vector2(0f, -30f);
        track.SceneObject.AddComponent<Image>().Sprite = UiSprites.BarTrack;

        // A child of the track, stretched over it, so the fill takes its size from the track and
        // needs none of its own.
        var fill = track.SceneObject.CreateUIChild("Fill");
        fill.Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = UiSprites.BarFill;
        fillImage.FillMode = FillMode.Horizontal;
        fillImage.FillStart = 0;
        // The view sits on the fill's own object but still needs the image assigned by hand; the
        // loader is given this view, not the image.
        var gauge = fill.SceneObject.AddComponent<FillView>();
        gauge.fillImage = fillImage;

        var percentage = Label(root, "Percentage", "0%", 30f, new Vector2(0f, -80f), new Vector2(300f, 44f));
        percentage.Color = new Color(0.7f, 0.78f, 0.88f);

        // `sceneName` has to be the key the main scene is registered under, hence the shared
        // constant.
        var loader = root.AddComponent<AsyncloaderView>();
        loader.sceneName = MainScene.Name;
        loader.duriation = MinimumDuration;
        loader.fillView = gauge;
        loader.fillPercentageTMP = percentage;
    }

    /// <summary>
    /// Sets no anchors, so `position` is an offset from whatever `CreateUIChild` starts with. The
    /// label is returned for the caller to colour or pass on.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var rect = parent.CreateUIChild(name);
        rect.SizeOffset = box;
        rect.AnchorOffset = position;
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }
}
