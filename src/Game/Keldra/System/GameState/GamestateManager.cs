using Keldra.Controller;
using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine;

/// <summary>Owns the game state; the second press of the back key quits, however long after the first.</summary>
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

    public void Play() => gamestate?.Play();

    public void Pause() => gamestate?.Pause();

    public void Reload() => gamestate?.Reload();
}
