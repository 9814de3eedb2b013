/*
 * Checks the options panel and the settings behind it: screen flash, camera shake, real shadows
 * and UI scale. Some tests start a battle with saved values and look at what the game does with
 * them; others press the panel's buttons and look at the label, the saved value and the effect
 * together. The on/off switches are saved inverted, 0 for on and 1 for off, while the scale is
 * saved as a percentage.
 */
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class OptionsTests
{
    private static OptionsView Options(TestGame game) => game.Find<OptionsView>();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void The_flash_and_the_shake_follow_their_saved_switches(int flashSaved, int shakeSaved)
    {
        using var game = Battle.Start(prefs: new (string, object)[] { (GameOptions.ScreenFlashKey, flashSaved), (GameOptions.CameraShakeKey, shakeSaved) });
        // Four frames make half a second, by which time the base's gauge is set and damage can be
        // told from the setup.
        game.Frames(4);
        game.Base().Damage(1f);
        var flash = game.Find<ScreenDamageFlash>();
        var shake = game.Find<SimpleCameraShake>();

        // With the flash switched off the sequence may be null or merely inactive; the pattern
        // accepts both as no flash.
        Assert.Equal(flashSaved == 0, flash.flashSequence is { IsActive: true });
        Assert.Equal(shakeSaved == 0, shake.shakeTimeRemaining > 0f);
    }

    [Fact]
    public void The_switches_save_at_once_and_show_their_state()
    {
        using var game = Battle.Start(prefs: ("Bypass", 1));
        var options = Options(game);
        // The gear beside the sound buttons.
        game.Tap(options.openButtons[^1]);
        Assert.True(options.IsOpen);

        game.Tap(options.flashButton!);
        Assert.Equal("OFF", options.flashTMP!.Text);
        Assert.Equal("ON", options.shakeTMP!.Text);
        // Read straight after the tap, while the panel is still open: saving does not wait for it
        // to close.
        Assert.Equal(1, game.SavedInt(GameOptions.ScreenFlashKey));
        game.Tap(options.flashButton!);
        Assert.Equal(0, game.SavedInt(GameOptions.ScreenFlashKey));

        game.Tap(options.closeButton!);
        Assert.False(options.IsOpen);
    }

    /// <summary>Whether the enemy's soft ground disc would be drawn now.</summary>
    private static bool DiscShown(AgentBehaviour enemy) =>
        enemy.SceneObject.GetComponentsInChildren<Renderer>().Single(r => r.ShadowStandIn).IsVisible;

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Real_shadows_follow_the_saved_switch_and_the_discs_stand_in_only_while_they_are_off(int? saved, bool on)
    {
        // Null stands for a player who never touched the switch, where no value is saved at all;
        // shadows must then be on, as with a saved 0.
        using var game = saved is { } s ? Battle.Start(prefs: (GameOptions.ShadowsKey, s)) : Battle.Start();
        var enemy = game.Spawn(EnemyTier.Minion);
        game.Frames(2);

        Assert.Equal(on, game.World.Lighting.Shadows);
        Assert.Equal(!on, DiscShown(enemy));
        Assert.Equal(on ? "ON" : "OFF", Options(game).shadowsTMP!.Text);
    }

    [Fact]
    public void The_shadows_switch_saves_and_swaps_the_discs_at_once()
    {
        using var game = Battle.Start(prefs: ("Bypass", 1));
        var options = Options(game);
        var enemy = game.Spawn(EnemyTier.Minion);
        game.Tap(options.openButtons[^1]);

        game.Tap(options.shadowsButton!);
        Assert.Equal("OFF", options.shadowsTMP!.Text);
        Assert.Equal(1, game.SavedInt(GameOptions.ShadowsKey));
        Assert.False(game.World.Lighting.Shadows);
        Assert.True(DiscShown(enemy));

        game.Tap(options.shadowsButton!);
        Assert.Equal(0, game.SavedInt(GameOptions.ShadowsKey));
        Assert.True(game.World.Lighting.Shadows);
        // The enemy was spawned before either tap, so the swap must reach enemies already on the
        // field and not just new ones.
        Assert.False(DiscShown(enemy));
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(87, 90)]
    [InlineData(1000, 150)]
    [InlineData(-5, 90)]
    public void A_saved_UI_scale_is_brought_into_range_and_applied_to_every_canvas(int? saved, int applied)
    {
        using var game = saved is { } s ? Battle.Start(prefs: (GameOptions.UiScaleKey, s)) : Battle.Start();
        // The allowed range is 90 to 150 per cent: 1000 comes down to 150, 87 and -5 come up to
        // 90, and a missing value counts as 100. The applied scale is the percentage divided by
        // 100.
        Assert.Equal(applied / 100f, game.World.UI.Scale, 4);
        Assert.Equal(applied + " %", Options(game).scaleTMP!.Text);
    }

    [Fact]
    public void The_scale_buttons_step_by_ten_and_stop_at_the_ends()
    {
        using var game = Battle.Start();
        var options = Options(game);
        options.Open();
        // Five clicks lead from 100 to 150, so the last two must change nothing. On the way back
        // six clicks lead from 150 to 90 and the seventh is the spare one.
        for (int i = 0; i < 7; i++)
            options.largerButton!.Click();
        Assert.Equal(150, game.World.Prefs.GetInt(GameOptions.UiScaleKey, 0));
        Assert.Equal(1.5f, game.World.UI.Scale);
        Assert.False(options.largerButton!.Interactable);

        for (int i = 0; i < 7; i++)
            options.smallerButton!.Click();
        Assert.Equal(90, game.World.Prefs.GetInt(GameOptions.UiScaleKey, 0));
        Assert.False(options.smallerButton!.Interactable);
        Assert.True(options.largerButton.Interactable);
    }

    [Theory]
    [InlineData(100, "larger", 150, 1280, 720)]
    [InlineData(150, "smaller", 90, 1280, 720)]
    [InlineData(90, "larger", 150, 1024, 768)]
    [InlineData(120, "smaller", 90, 2560, 1080)]
    public void The_scale_buttons_stay_under_the_pointer_while_pressed_and_the_panel_takes_the_new_scale_when_it_next_opens(int start, string which, int end, int width, int height)
    {
        using var game = Battle.Start(prefs: (GameOptions.UiScaleKey, start));
        game.World.Screen.SetSize(width, height);
        var options = Options(game);
        game.Tap(options.openButtons[^1]);
        var button = which == "larger" ? options.largerButton! : options.smallerButton!;
        // Taken once, before the first press, and never refreshed. If the open panel were laid out
        // anew at each scale, the button would slide away from this point and the later presses
        // would miss it.
        var at = button.Rect.ScreenRect.Center;
        var panel = options.panel!.Transform.Find("Panel")!.SceneObject.GetComponent<UIRect>()!.ScreenRect;

        // Pressed where it was first drawn, again and again, as a player would.
        for (int i = 0; i < 7; i++)
        {
            game.Script.Tap(game.NextFrame, at);
            game.Frames(2);
            Assert.True(button.Rect.ScreenRect.Contains(at), $"after press {i + 1} the button is at {button.Rect.ScreenRect}, the pointer at {at}");
        }
        Assert.Equal(end, game.World.Prefs.GetInt(GameOptions.UiScaleKey, 0));

        game.Tap(options.closeButton!);
        game.Tap(options.openButtons[^1]);
        var reopened = options.panel!.Transform.Find("Panel")!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        // The new size shows only after closing and opening again, so the panel is wider than at
        // first exactly when the scale went up.
        Assert.Equal(end > start, reopened.Width > panel.Width);
    }
}
