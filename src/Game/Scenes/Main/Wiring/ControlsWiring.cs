/*
 * Puts the yes/no question panel into the scene and ties it to the menu, the key controls and the
 * tooltips. Build makes the dialog first, because the menu, DesktopControls and KeyTips all take
 * it, then hands over the options view and both quit buttons. KeyTips runs on finished buttons and
 * attaches each text through Tip, which adds the key's line with WithKey; the draft cards use
 * WithKey too. The keys named in the tips are plain strings, so a changed key binding needs its
 * tip changed by hand.
 */
using System.Numerics;
using Keldra.Core;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The question panel, on its own canvas above every other (the options panel included), and the
/// desktop's keys with the QUIT buttons of the Menu and the pause panel.
/// </summary>
public static class ControlsWiring
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top are negative to
    /// go down into the panel and offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Vector2 PanelSize = new(520f, 260f);

    /// <summary>
    /// The screens and the options view must be complete before this call: their buttons are read
    /// here once, and a button added later gets no tip.
    /// </summary>
    public static DesktopControls Build(Scene scene, SceneObject managers, ScreenSet screens, Mainmenu mainmenu, OptionsView options)
    {
        var dialog = Dialog(scene);
        mainmenu.confirmDialog = dialog;
        var controls = managers.CreateChild("DesktopControls").AddComponent<DesktopControls>();
        controls.confirmDialog = dialog;
        controls.options = options;
        controls.quitButtons.Add(screens.MenuQuitButton);
        controls.quitButtons.Add(screens.PauseQuitButton);
        KeyTips(screens, options, dialog);
        return controls;
    }

    /// <summary>A tooltip's text with the key that does the same, on a line of its own.</summary>
    public static TooltipText? WithKey(TooltipText? text, string? key) =>
        text is not { } t || key is null ? text : new TooltipText(t.Title, t.Body + "\nKey: " + key);

    // Every button that a key also presses says which.
    private static void KeyTips(ScreenSet screens, OptionsView options, ConfirmDialog dialog)
    {
        var data = screens.Menu;
        Tip(data.m_playbutton, "Play", "Start the level", "Enter");
        Tip(data.p_pauseButton, "Pause", "Stop the battle", "Space or Esc");
        Tip(data.p_resumeButton, "Resume", "Back to the battle", "Space or Esc");
        Tip(screens.SpeedButton, "Game speed", "\u00d71 \u2192 \u00d72 \u2192 \u00d74", "Tab");
        Tip(data.p_refreshbutton, "Refresh", "Three other cards", "R");
        Tip(data.w_continue, "Continue", "On to the next level", "Enter");
        Tip(data.l_continue, "Continue", "Try the level again", "Enter");
        Tip(data.g_reloadbutton, "Restart", "Start this level again (asks first)", null);
        Tip(data.p_menuButton, "Menu", "Leave the level for the menu", null);
        Tip(screens.MenuQuitButton, "Quit", "Close the game (asks first)", "Esc");
        Tip(screens.PauseQuitButton, "Quit", "Close the game (asks first)", null);
        Tip(screens.PauseOptionsButton, "Options", "Screen flash, camera shake, UI scale", null);
        // The pause panel's options button can be in this list as well and already has its tip
        // from the line above, so it is skipped rather than given a second one.
        foreach (var button in options.openButtons)
            if (button != screens.PauseOptionsButton)
                Tip(button, "Options", "Screen flash, camera shake, UI scale", null);
        Tip(options.closeButton, "Close", "Back to the game", "Esc");
        Tip(dialog.noButton, "No", "Keep going", "Esc");
    }

    private static void Tip(Button? button, string title, string body, string? key)
    {
        // Buttons that a screen leaves unset are passed over, so a missing one costs its tip and
        // does not stop the wiring.
        if (button is null)
            return;
        // The text is put together once and the callback returns that same value each time.
        // "Refresh" with key "R" gives the body "Three other cards", a line break and "Key: R"; a
        // null key leaves the body as it is.
        var text = WithKey(new TooltipText(title, body), key);
        TooltipWiring.Tip(button.SceneObject, () => text);
    }

    private static ConfirmDialog Dialog(Scene scene)
    {
        var canvasObject = Ui.OverlayCanvas(scene, "ConfirmCanvas", 40);

        var dialog = canvasObject.AddComponent<ConfirmDialog>();
        var layout = Ui.Fill(canvasObject, "Confirm");
        Ui.Dim(layout);
        dialog.panel = layout.SceneObject;
        var panel = Ui.Place(layout.SceneObject, "Panel", Centre, Vector2.Zero, PanelSize);
        ScreenWiring.Fit(panel, Padding.All(8f));
        Ui.Image(panel, UiLook.Panel, UiLook.Solid);
        var p = panel.SceneObject;
        dialog.questionTMP = Ui.Label(Ui.Place(p, "Question", Top, new Vector2(0f, -34f), new Vector2(480f, 60f)), "", UiLook.Heading, UiLook.Text);
        // The two buttons mirror each other about the middle: 240 units between their positions
        // less a width of 200 leaves a gap of 40.
        dialog.yesButton = Ui.Button(p, "YesButton", "YES", UiLook.Danger, Bottom, new Vector2(-120f, 34f), new Vector2(200f, 70f));
        dialog.noButton = Ui.Button(p, "NoButton", "NO", UiLook.Calm, Bottom, new Vector2(120f, 34f), new Vector2(200f, 70f));
        // The layout is hidden, not the canvas object, so the ConfirmDialog component on that
        // object stays active while its panel is out of sight.
        layout.SceneObject.SetActive(false);
        return dialog;
    }
}
