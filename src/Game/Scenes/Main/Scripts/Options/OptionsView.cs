/*
 * Ties the options panel's buttons to the saved preferences and redraws the panel from them. At
 * start it applies the saved UI scale and shadows to the world, adds the button handlers, hides
 * the panel and fills in its labels. Each press writes the preference first, then Show reads them
 * all back from Prefs, so no switch state or percentage is kept in a field. Flash and shake are
 * only saved here, while shadows and scale also change the world at once.
 */
using System.Globalization;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The options panel: switches for the screen flash, the camera shake and the shadows, and the UI scale in
/// steps of 10 %. Every change is saved at once. It opens from the gear in the corner (any screen)
/// and from the pause panel, and closes with its own button or Escape.
/// </summary>
public class OptionsView : Behaviour
{
    public SceneObject? panel;
    public Canvas? canvas;
    public Button? flashButton;
    public TextLabel? flashTMP;
    public Button? shakeButton;
    public TextLabel? shakeTMP;
    public Button? shadowsButton;
    public TextLabel? shadowsTMP;
    public Button? smallerButton;
    public Button? largerButton;
    public TextLabel? scaleTMP;
    public Button? closeButton;
    public readonly List<Button> openButtons = new();
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    protected override void OnStarted()
    {
        GameOptions.ApplyUiScale(World);
        GameOptions.ApplyShadows(World);
        flashButton?.AddAuthoredListener(() => Flip(GameOptions.ScreenFlashKey));
        shakeButton?.AddAuthoredListener(() => Flip(GameOptions.CameraShakeKey));
        shadowsButton?.AddAuthoredListener(() =>
        {
            // Has to save before the next call, because ApplyShadows reads the preference back.
            Flip(GameOptions.ShadowsKey);
            GameOptions.ApplyShadows(World);
        });
        smallerButton?.AddAuthoredListener(() => StepScale(-GameOptions.UiScaleStep));
        largerButton?.AddAuthoredListener(() => StepScale(GameOptions.UiScaleStep));
        closeButton?.AddAuthoredListener(Close);
        for (int i = 0; i < openButtons.Count; i++)
            openButtons[i].AddAuthoredListener(Open);
        panel?.SetActive(false);
        Show();
    }

    public void Open()
    {
        if (canvas is not null)
            canvas.HeldScale = null;
        Show();
        panel?.SetActive(true);
    }

    public void Close()
    {
        panel?.SetActive(false);
        if (canvas is not null)
            canvas.HeldScale = null;
    }

    /// <summary>
    /// Turns 0 (on) into 1 and any other value into 0; a missing key reads as 0, so its first press
    /// switches off.
    /// </summary>
    private void Flip(string key)
    {
        Prefs.SetInt(key, Prefs.GetInt(key, 0) == 0 ? 1 : 0);
        Show();
    }

    private void StepScale(int by)
    {
        // Only the first step stores the scale in force, as ??= leaves a set value alone: stepping
        // 100, 110, 120 keeps 1.0 here until Open or Close clears it.
        if (canvas is not null)
            canvas.HeldScale ??= World.UI.Scale;
        // The sum may leave the range; SetUiScale clamps it, so 150 + 10 stays 150.
        GameOptions.SetUiScale(World, GameOptions.UiScale(Prefs) + by);
        Show();
    }

    private void Show()
    {
        ShowSwitch(flashButton, flashTMP, GameOptions.ScreenFlashOn(Prefs));
        ShowSwitch(shakeButton, shakeTMP, GameOptions.CameraShakeOn(Prefs));
        ShowSwitch(shadowsButton, shadowsTMP, GameOptions.ShadowsOn(Prefs));
        int scale = GameOptions.UiScale(Prefs);
        if (scaleTMP is not null)
            scaleTMP.Text = scale.ToString(CultureInfo.InvariantCulture) + " %";
        // The scale is already clamped, so this button goes dead at exactly 90 and the larger one
        // at 150.
        if (smallerButton is not null)
            smallerButton.Interactable = scale > GameOptions.MinUiScale;
        if (largerButton is not null)
            largerButton.Interactable = scale < GameOptions.MaxUiScale;
    }

    private void ShowSwitch(Button? button, TextLabel? label, bool on)
    {
        if (label is not null)
            label.Text = on ? "ON" : "OFF";
        if (button?.TintTarget is { } graphic)
            graphic.Color = on ? onColor : offColor;
    }
}
