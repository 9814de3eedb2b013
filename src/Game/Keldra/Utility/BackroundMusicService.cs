using Wavewarden.Engine.Scenes;

namespace Keldra.Utility;

/// <summary>
/// Keeps one looping music object alive across scene loads while the music button is on, and
/// destroys it when the button goes off. The copy in the framework's utility library: it adopts only
/// music objects of its own kind.
/// </summary>
public class BackroundMusicService : Behaviour
{
    public PresistantButton? audioButton;
    public Template? musicTemplate;
    public BagroundMusicController? bagroundMuiscController;

    protected override void OnStarted()
    {
        if (audioButton is not null)
            audioButton.OnUpdated += Refresh;
        Refresh();
    }

    private void Refresh()
    {
        if (audioButton is null)
            return;
        if (audioButton.GetIndex() != 0)
        {
            if (bagroundMuiscController.Exists())
                bagroundMuiscController.SceneObject.Destroy();
            bagroundMuiscController = null;
            return;
        }
        // The music that outlived the last scene plays on without a restart.
        var playing = Scenes.FindFirst<BagroundMusicController>();
        if (playing is not null)
        {
            bagroundMuiscController = playing;
            return;
        }
        var music = Instantiate(musicTemplate!);
        music.KeepAcrossLoads();
        bagroundMuiscController = music.GetComponent<BagroundMusicController>();
    }
}
