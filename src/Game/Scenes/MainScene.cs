/*
 * Wires up the scene's shared services and overlay canvases, then hands the game itself to
 * GameWiring. Build first creates the manager objects and the settings strip, then gives the
 * strip's buttons to the audio, music and vibration managers as plain references. The options
 * button and the managers object travel on to GameWiring, so both must exist before that call. The
 * frame rate overlay comes last and shares nothing with the rest.
 */
using System.Numerics;
using Keldra.AudioSystems;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>The wiring of the game's one scene: which objects exist, with which components.</summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>
    /// Each key does two jobs in Toggle: it becomes the button's Key and the start of its object
    /// name, so "Sound" gives "SoundButton".
    /// </summary>
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";
    public const string VibrationKey = "Vibration";

    /// <summary>The looping music; the copy outlives scene reloads.</summary>
    public static readonly Template MusicTemplate = new("BackgroundMusic", root =>
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = GameSounds.Tune;
        source.Volume = 0.6f;
        root.AddComponent<BagroundMusicController>();
    });

    public static void Build(Scene scene, GameContent content)
    {
        scene.CreateObject("ServiceLocatorBuilder").AddComponent<ServiceLocatorBuilder>().ID = 0;

        var managers = scene.CreateObject("Managers");
        managers.CreateChild("GameTimeManager").AddComponent<GameTimeManager>();
        managers.CreateChild("GamestateManager").AddComponent<GamestateManager>();
        managers.CreateChild("TouchView").AddComponent<TouchView>();

        // The strip is built before the managers that use it, because each is handed its button as
        // it is created: sound to AudioManager, music to the music service, vibration to
        // VibrationManager.
        var sound = SettingsStrip(scene, out var music, out var vibration, out var options);
        var audioObject = managers.CreateChild("AudioManager");
        var audio = audioObject.AddComponent<AudioManager>();
        audio.audioPresistanButton = sound;
        audio.audioSource = audioObject.AddComponent<AudioSource>();
        audio.popClip = GameSounds.Pop;
        audio.matchClip = GameSounds.Match;
        audio.gameWonClip = GameSounds.GameWon;

        // Every click's sound comes from here, the sound buttons' included.
        var feedback = managers.CreateChild("GameFeedback").AddComponent<GameFeedback>();
        // Pop and GameWon are also assigned to AudioManager above, so changing either in
        // GameSounds alters both users.
        feedback.clickClip = GameSounds.Pop;
        feedback.hoverClip = GameSounds.Hover;
        feedback.hitClip = GameSounds.Hit;
        feedback.baseHitClip = GameSounds.BaseHit;
        feedback.winClip = GameSounds.GameWon;
        feedback.loseClip = GameSounds.Lose;

        var musicService = managers.CreateChild("BackroundMusicService").AddComponent<BackroundMusicService>();
        musicService.audioButton = music;
        musicService.musicTemplate = MusicTemplate;

        managers.CreateChild("VibrationManager").AddComponent<VibrationManager>().vibrationButton = vibration;

        GameWiring.Build(scene, managers, content, options);
        FpsOverlay(scene);
    }

    /// <summary>Sound, music and vibration toggles in the bottom-right corner, and the gear of the options panel.</summary>
    private static PresistantButton SettingsStrip(Scene scene, out PresistantButton music, out PresistantButton vibration, out Button options)
    {
        var canvasObject = scene.CreateObject("SettingsCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.ScaleMode = CanvasScaleMode.FitScreen;
        var strip = canvasObject.CreateUIChild("SettingsStrip");
        // Anchor and pivot both sit at the bottom-right corner, so the offset of (-16, 16) moves
        // the strip inwards from both edges. Its width is four 56-unit buttons and three 10-unit
        // gaps, 254 in all; a fifth button needs another 66.
        strip.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        strip.Pivot = new Vector2(1f, 0f);
        strip.SizeOffset = new Vector2(4 * 56f + 3 * 10f, 56f);
        strip.AnchorOffset = new Vector2(-16f, 16f);

        var sound = Toggle(strip, 0, SoundKey, UiSprites.SoundOn, UiSprites.SoundOff);
        music = Toggle(strip, 1, MusicKey, UiSprites.MusicOn, UiSprites.MusicOff);
        vibration = Toggle(strip, 2, VibrationKey, UiSprites.VibrationOn, UiSprites.VibrationOff);
        // The gear takes the fourth slot: it starts at 3 * 66 = 198 and ends at 254, the strip's
        // right edge. Ui.Button reuses the anchor as the pivot, which lines it up with the
        // toggles, and the empty caption is not drawn because an icon is given.
        options = Ui.Button(strip.SceneObject, "OptionsButton", "", UiLook.Shade, new Vector2(0f, 0.5f), new Vector2(3 * 66f, 0f), new Vector2(56f, 56f), OptionsWiring.GearIcon);
        return sound;
    }

    /// <summary>
    /// Slots count from 0 at the strip's left end, and each step of 66 is a 56-unit button plus a
    /// 10-unit gap. The image gets no sprite here; the toggle holds both sprites and the image to
    /// show them on.
    /// </summary>
    private static PresistantButton Toggle(UIRect strip, int slot, string key, Sprite on, Sprite off)
    {
        var rect = strip.SceneObject.CreateUIChild(key + "Button");
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeOffset = new Vector2(56f, 56f);
        rect.AnchorOffset = new Vector2(slot * 66f, 0f);
        var obj = rect.SceneObject;
        var toggle = obj.AddComponent<PresistantButton>();
        toggle.Key = key;
        toggle.on = on;
        toggle.off = off;
        toggle.image = obj.AddComponent<Image>();
        toggle.button = Ui.Style(obj.AddComponent<Button>());
        return toggle;
    }

    /// <summary>The frame rate in the top-left corner, hidden until F3.</summary>
    private static void FpsOverlay(Scene scene)
    {
        var canvasObject = scene.CreateObject("FpsCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        // The canvas component is switched off rather than its object, since FpsToggle lives on
        // that same object and holds the canvas it controls.
        canvas.Enabled = false;
        canvasObject.AddComponent<FpsToggle>().canvas = canvas;

        var rect = canvasObject.CreateUIChild("FpsLabel");
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeOffset = new Vector2(220f, 32f);
        rect.AnchorOffset = new Vector2(12f, -10f);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 22f;
        label.Alignment = BoxAlignment.TopLeft;
        label.Color = new Color(0.85f, 1f, 0.6f);
        // The label must not take presses meant for the screens beneath it.
        label.CatchesPointer = false;
        rect.SceneObject.AddComponent<FpsView>().fpsTMP = label;
    }
}
