/*
 * Fills the start screen's labels from the level and currency managers on each entry and sets the
 * time manager's _update to false. The gold label follows the currency's change event only between
 * OnEnter and OnExit.
 */
using Keldra.Service;

namespace Keldra.Core;

/// <summary>The start screen: level number, theme, wave count, gold and the play button.</summary>
public class Menu : MenuConcreate
{
    public string themePrefix = "Theme: ";
    public string wavePrefix = "Wave: ";

    private ICurrency Gold => context.CurrencyManager!.goldCurrency!;

    public override void OnEnter()
    {
        data.m_playbutton.OnClick.AddListener(() => context.ChangeState(context.play!));
        Gold.OnChanged_EVENT += RefreshGold;
        var levels = context.LevelManager!;
        data.m_fakeLevelNumberTMP.Text = levels.fakeLevelService!.GetLevelIndex.ToString();
        data.m_levelThemeNameTMP.Text = themePrefix + levels.GetLevelData().themeType;
        data.m_totalWaveTMP.Text = wavePrefix + levels.GetLevelData().waveDuriations.Count;
        // The subscription alone would leave the label untouched until the next change, so the
        // present amount is written here.
        RefreshGold();
        context.GameTimeManager!._update = false;
        base.OnEnter();
    }

    public override void OnExit()
    {
        Gold.OnChanged_EVENT -= RefreshGold;
        base.OnExit();
    }

    private void RefreshGold()
    {
        if (data.m_goldTMP is not null)
            data.m_goldTMP.Text = Gold.GetValue.ToString();
    }
}
