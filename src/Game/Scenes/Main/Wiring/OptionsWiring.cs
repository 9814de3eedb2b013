/*
 * Builds the options panel and hands its controls to an OptionsView. Build makes the canvas and
 * the view, then a dimmed layer with the panel on it, then one Row per setting, storing each
 * button and label in the view as it is created. No press is handled here: the code only sets up
 * objects and references. The layer is left hidden, so it has to be activated before the panel
 * shows.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The options panel on its own canvas above every screen: the screen-flash, camera-shake and
/// shadows switches and the UI scale, opened by the gear beside the sound buttons and by the pause panel.
/// </summary>
public static class OptionsWiring
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted upwards, so offsets from Top are negative
    /// to go down and those from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Vector2 PanelSize = new(560f, 492f);

    public static readonly Sprite GearIcon = new("Gear", 64, 64, image =>
    {
        // Eight teeth, 45 degrees apart, each from 16 to 27 units off the centre (32, 32): for i =
        // 1 the line runs from about (43.3, 43.3) to (51.1, 51.1).
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            image.Line(32f + d.X * 16f, 32f + d.Y * 16f, 32f + d.X * 27f, 32f + d.Y * 27f, 9f, Color.White);
        }
        image.Ring(32f, 32f, 14f, 9f, Color.White);
    });

    public static OptionsView Build(Scene scene, params Button[] openers)
    {
        var canvasObject = Ui.OverlayCanvas(scene, "OptionsCanvas", 30);

        var view = canvasObject.AddComponent<OptionsView>();
        view.openButtons.AddRange(openers);
        view.canvas = canvasObject.GetComponent<Canvas>();
        view.onColor = UiLook.Go;
        view.offColor = UiLook.Track;

        var layout = Ui.Fill(canvasObject, "Options");
        Ui.Dim(layout);
        // The view gets the whole layer, dim included, so switching it shows or hides both
        // together.
        view.panel = layout.SceneObject;
        var panel = Ui.Place(layout.SceneObject, "Panel", Centre, Vector2.Zero, PanelSize);
        // This canvas follows the screen, so a wide short window at a large UI scale is lower than the panel.
        ScreenWiring.Fit(panel, Padding.All(8f));
        Ui.Image(panel, UiLook.Panel, UiLook.Solid);
        var p = panel.SceneObject;
        Ui.Label(Ui.Place(p, "Title", Top, new Vector2(0f, -24f), new Vector2(500f, 60f)), "OPTIONS", 44f, UiLook.Text);

        var flash = Row(p, "ScreenFlash", "Screen flash", 0);
        view.flashButton = Ui.Button(flash, "Switch", "ON", UiLook.Go, Right, Vector2.Zero, new Vector2(130f, 52f), fontSize: 26f);
        view.flashTMP = Caption(view.flashButton);
        var shake = Row(p, "CameraShake", "Camera shake", 1);
        view.shakeButton = Ui.Button(shake, "Switch", "ON", UiLook.Go, Right, Vector2.Zero, new Vector2(130f, 52f), fontSize: 26f);
        view.shakeTMP = Caption(view.shakeButton);

        var shadows = Row(p, "Shadows", "Shadows", 2);
        view.shadowsButton = Ui.Button(shadows, "Switch", "ON", UiLook.Go, Right, Vector2.Zero, new Vector2(130f, 52f), fontSize: 26f);
        view.shadowsTMP = Caption(view.shadowsButton);

        var scale = Row(p, "UiScale", "UI scale", 3);
        view.largerButton = Ui.Button(scale, "Larger", "+", UiLook.Calm, Right, Vector2.Zero, new Vector2(64f, 52f), fontSize: 34f);
        view.scaleTMP = Ui.Label(Ui.Place(scale, "Value", Right, new Vector2(-70f, 0f), new Vector2(100f, 44f)), "100 %", 26f, UiLook.Text);
        // Placed from the right edge inwards: "+" takes 0 to 64, the value 70 to 170, "-" 176 to
        // 240, leaving gaps of 6.
        view.smallerButton = Ui.Button(scale, "Smaller", "-", UiLook.Calm, Right, new Vector2(-176f, 0f), new Vector2(64f, 52f), fontSize: 34f);

        view.closeButton = Ui.Button(p, "CloseButton", "CLOSE", UiLook.Calm, Bottom, new Vector2(0f, 28f), new Vector2(260f, 68f));
        // Hides the layer, not the canvas object, which carries the view and stays active.
        layout.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A labelled row of the panel, its control at the right end.</summary>
    private static SceneObject Row(SceneObject panel, string name, string caption, int index)
    {
        // Rows step down by 72 and are 56 high: index 3 spans 320 to 376 below the panel's top.
        // The close button starts at 396 (492 - 28 - 68), so a fifth row needs a taller PanelSize.
        var row = Ui.Place(panel, name, Top, new Vector2(0f, -104f - index * 72f), new Vector2(480f, 56f));
        Ui.Label(Ui.Place(row.SceneObject, "Caption", Left, Vector2.Zero, new Vector2(260f, 44f)), caption, 28f, UiLook.Text, BoxAlignment.Left);
        return row.SceneObject;
    }

    private static TextLabel Caption(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
}
