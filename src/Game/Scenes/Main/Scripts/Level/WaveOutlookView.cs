using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The HUD's word on what is coming: the tiers the level's wave can send as icons in proportion,
/// a boss mark (lit when a boss can come in this wave, dim with the wave bosses start at), and the
/// waves left. It reads the level's state only, and redraws when the wave or the level changes.
/// </summary>
public class WaveOutlookView : Behaviour
{
    public LevelManager? level;
    public Image[] icons = Array.Empty<Image>();
    public Image? bossMark;
    public TextLabel? bossText;
    public TextLabel? wavesLeftText;
    public Sprite? minionIcon;
    public Sprite? eliteIcon;
    public Sprite? bossIcon;
    public Color minionColor = Color.White;
    public Color eliteColor = Color.White;
    public Color bossColor = Color.White;
    public Color dimColor = new(1f, 1f, 1f, 0.3f);

    private LevelData? _shownLevel;
    private int _shownWave = -1;

    protected override void OnAfterFrame()
    {
        var data = level.Exists() ? level.selectedLevelData : null;
        if (data is null || (data == _shownLevel && level!.waveIndex == _shownWave))
            return;
        _shownLevel = data;
        _shownWave = level!.waveIndex;
        Show(WaveOutlook.For(data, _shownWave));
    }

    private void Show(in WaveOutlook outlook)
    {
        outlook.Icons(icons.Length, out int minions, out int elites, out int bosses);
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            icon.Enabled = i < minions + elites + bosses;
            if (i < minions)
                Look(icon, minionIcon, minionColor);
            else if (i < minions + elites)
                Look(icon, eliteIcon, eliteColor);
            else
                Look(icon, bossIcon, bossColor);
        }
        if (bossMark is not null)
        {
            bossMark.Enabled = outlook.BossFromWave >= 0;
            bossMark.Color = outlook.BossCanCome ? bossColor : dimColor;
        }
        if (bossText is not null)
        {
            bossText.Enabled = outlook.BossFromWave >= 0;
            // The wave number as the wave text shows it.
            bossText.Text = outlook.BossCanCome ? "BOSS" : string.Format("Boss at wave {0}", outlook.BossFromWave);
            bossText.Color = outlook.BossCanCome ? bossColor : dimColor;
        }
        if (wavesLeftText is not null)
            wavesLeftText.Text = outlook.WavesLeft == 1 ? "Last wave" : string.Format("Waves left: {0}", outlook.WavesLeft);
    }

    private static void Look(Image icon, Sprite? sprite, Color color)
    {
        icon.Sprite = sprite;
        icon.Color = color;
    }
}
