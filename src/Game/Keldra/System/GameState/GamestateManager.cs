using Keldra.Controller;
using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Owns the game state; the second press of the back key quits, however long after the first. On
/// the desktop no key is the back key: its presses come from the QUIT button (<see cref="PressBack"/>)
/// and the Yes of the question it opens, and a No takes the first one back (<see cref="WithdrawBack"/>).
/// </summary>
public class GamestateManager : Behaviour
{
    public IGameService? gamestate;
    public int click;

    protected override void OnCreated()
    {
        gamestate = new GamestateController(World);
        ServiceLocator.Instance!.Register(this);
    }

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Back))
            click++;
        if (click >= 2)
            App.Quit();
    }

    /// <summary>A press of the back key from a button: counted as the key's are.</summary>
    public void PressBack()
    {
        click++;
        if (click >= 2)
            App.Quit();
    }

    /// <summary>The player said No to quitting: the next QUIT asks again.</summary>
    public void WithdrawBack() => click = 0;

    public void Play() => gamestate?.Play();

    public void Pause() => gamestate?.Pause();

    public void Reload() => gamestate?.Reload();
}
