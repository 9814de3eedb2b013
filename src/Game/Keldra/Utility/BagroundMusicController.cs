using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Scenes;

namespace Keldra.Utility;

/// <summary>Starts its object's music, looping, when it starts. The copy in the framework's utility library.</summary>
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
