using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The desktop's keys and its way out. Escape closes the topmost panel (a question, the options),
/// else pauses and resumes in Play and asks to quit in the Menu; Space pauses and resumes; Enter
/// presses Play or Continue; 1, 2 and 3 pick a draft card and R deals three others. Keys press the
/// screens' own buttons, so they do exactly what a click does. Quitting takes a QUIT button and a
/// Yes, the back key's two presses, so no key alone closes the game. The reload button hides in
/// the Menu, where it would only reload the Menu.
/// </summary>
public class DesktopControls : Behaviour
{
    public static readonly Key[] CardKeys = { Key.One, Key.Two, Key.Three };

    public ConfirmDialog? confirmDialog;
    public OptionsView? options;
    public readonly List<Button> quitButtons = new();
    public string quitQuestion = "Quit Wavewarden?";
    public Mainmenu? mainmenu;
    public GamestateManager? gamestate;
    public RoguelikeView? draft;

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        mainmenu = services.Get<Mainmenu>();
        gamestate = services.Get<GamestateManager>();
        draft = services.Get<RoguelikeView>();
        for (int i = 0; i < quitButtons.Count; i++)
            quitButtons[i].AddAuthoredListener(AskQuit);
        if (mainmenu is not null)
            mainmenu.OnStateChanged_EVENT += ShowReloadButton;
        ShowReloadButton();
    }

    protected override void OnDestroyed()
    {
        if (mainmenu is not null)
            mainmenu.OnStateChanged_EVENT -= ShowReloadButton;
    }

    /// <summary>The first of the back key's two presses, shown as a question; Yes is the second.</summary>
    public void AskQuit()
    {
        if (gamestate is null)
            return;
        if (confirmDialog is null)
        {
            gamestate.PressBack();
            return;
        }
        confirmDialog.Ask(quitQuestion, gamestate.PressBack, gamestate.WithdrawBack);
        gamestate.PressBack();
    }

    protected override void OnFrame()
    {
        if (mainmenu?.menu is null)
            return;
        if (Input.KeyDown(Key.Escape))
        {
            Escape();
            return;
        }
        // A question or the options panel on top takes no other key.
        if (confirmDialog is { IsOpen: true } || options is { IsOpen: true })
            return;
        var data = mainmenu.MenuData;
        if (Input.KeyDown(Key.Space) && InBattle && !DraftOpen)
            Press(data.p_pausePanel.ActiveSelf ? data.p_resumeButton : data.p_pauseButton);
        if (Input.KeyDown(Key.Enter))
        {
            if (mainmenu.IsCurrentState(mainmenu.menu))
                Press(data.m_playbutton);
            else if (mainmenu.IsCurrentState(mainmenu.win))
                Press(data.w_continue);
            else if (mainmenu.IsCurrentState(mainmenu.lose))
                Press(data.l_continue);
        }
        if (!InBattle || !DraftOpen || data.p_pausePanel.ActiveSelf)
            return;
        for (int i = 0; i < CardKeys.Length; i++)
            if (Input.KeyDown(CardKeys[i]))
                PressCard(i);
        if (Input.KeyDown(Key.R))
            Press(data.p_refreshbutton);
    }

    private bool InBattle => mainmenu!.IsCurrentState(mainmenu.play);

    private bool DraftOpen => draft is { IsOpen: true };

    private void Escape()
    {
        if (confirmDialog is { IsOpen: true })
            confirmDialog.Decline();
        else if (options is { IsOpen: true })
            options.Close();
        else if (mainmenu!.IsCurrentState(mainmenu.menu))
            AskQuit();
        // The draft waits for a pick; it is not a panel to close.
        else if (InBattle && !DraftOpen)
        {
            var data = mainmenu.MenuData;
            Press(data.p_pausePanel.ActiveSelf ? data.p_resumeButton : data.p_pauseButton);
        }
    }

    private void PressCard(int index)
    {
        var cards = draft!.spawnedCards;
        if (index < cards.Count && cards[index].Exists() && cards[index].GetComponent<CardView>() is { button: { } button })
            Press(button);
    }

    private void Press(Button? button)
    {
        if (button is not null)
            World.UI.Press(button);
    }

    private void ShowReloadButton()
    {
        if (mainmenu?.menu is null)
            return;
        mainmenu.MenuData.g_reloadbutton.SceneObject.SetActive(!mainmenu.IsCurrentState(mainmenu.menu));
    }
}
