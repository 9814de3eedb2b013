using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The player's comfort options and their preference keys. The switches are saved like the sound
/// toggles (0 on, 1 off): the two effect switches are read where the effect plays, so a change
/// counts at the next hit; the shadows switch goes to the world's lighting at once. The UI scale
/// is a whole percentage applied to every canvas at once.
/// </summary>
public static class GameOptions
{
    public const string ScreenFlashKey = "ScreenFlash";
    public const string CameraShakeKey = "CameraShake";
    public const string UiScaleKey = "UiScale";
    public const string ShadowsKey = "Shadows";

    public const int MinUiScale = 90;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 10;
    public const int DefaultUiScale = 100;

    public static bool ScreenFlashOn(Prefs prefs) => prefs.GetInt(ScreenFlashKey, 0) == 0;

    public static bool CameraShakeOn(Prefs prefs) => prefs.GetInt(CameraShakeKey, 0) == 0;

    public static bool ShadowsOn(Prefs prefs) => prefs.GetInt(ShadowsKey, 0) == 0;

    /// <summary>Real sun shadows while on; the soft ground discs while off.</summary>
    public static void ApplyShadows(World world) => world.Lighting.Shadows = ShadowsOn(world.Prefs);

    /// <summary>The saved percentage, brought into range and onto a step (a hand-edited file may hold anything).</summary>
    public static int UiScale(Prefs prefs) => ClampScale(prefs.GetInt(UiScaleKey, DefaultUiScale));

    public static int ClampScale(int percent)
    {
        int stepped = (int)MathF.Round(percent / (float)UiScaleStep) * UiScaleStep;
        return Math.Clamp(stepped, MinUiScale, MaxUiScale);
    }

    /// <summary>Saves <paramref name="percent"/> (clamped) and applies it; returns what was applied.</summary>
    public static int SetUiScale(World world, int percent)
    {
        int value = ClampScale(percent);
        world.Prefs.SetInt(UiScaleKey, value);
        world.UI.Scale = value / 100f;
        return value;
    }

    public static void ApplyUiScale(World world) => world.UI.Scale = UiScale(world.Prefs) / 100f;
}
