namespace Keldra.Core;

/// <summary>The in-level screen: running game, pause and resume, back to the menu.</summary>
public class Play : MenuConcreate
{
    public string prefix = "Level: ";
    public string goldPrefix = "Gold: ";

    public override void OnEnter()
    {
        context.GamestateManager!.Play();
        context.GameTimeManager!._update = true;
        if (data.m_goldTMP is not null)
            data.m_goldTMP.Text = goldPrefix + context.CurrencyManager!.goldCurrency!.GetValue;
        data.p_pauseButton.OnClick.AddListener(Pause);
        data.p_resumeButton.OnClick.AddListener(Resume);
        data.p_menuButton.OnClick.AddListener(BackToMenu);
        base.OnEnter();
        data.p_levelNumberTMP.Text = prefix + context.LevelManager!.fakeLevelService!.GetLevelIndex;
    }

    /// <summary>Pauses as the pause button does, unless the battle stands already (paused, or a draft open).</summary>
    public void PauseIfRunning()
    {
        if (context.GameTimeManager!._update && !data.p_pausePanel.ActiveSelf)
            Pause();
    }

    private void Pause()
    {
        context.GameTimeManager!._update = false;
        context.GamestateManager!.Pause();
        data.p_pausePanel.SetActive(true);
    }

    private void Resume()
    {
        context.GameTimeManager!._update = true;
        context.GamestateManager!.Play();
        data.p_pausePanel.SetActive(false);
    }

    private void BackToMenu() => context.GamestateManager!.Reload();
}
