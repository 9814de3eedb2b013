using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Scenes;

namespace Keldra.AudioSystems;

/// <summary>Starts its object's music, looping, when it starts. The copy in the framework's audio systems.</summary>
public class BagroundMusicController : Behaviour
{
    public AudioSource? audioSource;

    protected override void OnStarted()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
            return;
        audioSource.Loop = true;
        audioSource.Play();
    }
}
