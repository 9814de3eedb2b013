using Keldra.Service;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Scenes;

/// <summary>Plays one-shot sound effects while the sound button is on.</summary>
public class AudioManager : Behaviour
{
    public bool IsActive = true;
    public PresistantButton? audioPresistanButton;
    public AudioSource? audioSource;
    public AudioClip? popClip;
    public AudioClip? matchClip;
    public AudioClip? gameWonClip;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        if (audioPresistanButton is not null)
            audioPresistanButton.OnUpdated += Refresh;
        Refresh();
    }

    /// <summary>For the scene's button and animation events; overlaps whatever is playing.</summary>
    public void PlayClip(AudioClip? clip) => PlayClip(clip, 1f);

    /// <summary>As <see cref="PlayClip(AudioClip?)"/>, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayClip(AudioClip? clip, float volumeScale)
    {
        if (IsActive)
            audioSource?.PlayOneShot(clip, volumeScale);
    }

    private void Refresh()
    {
        if (audioPresistanButton is not null)
            IsActive = audioPresistanButton.GetIndex() == 0;
    }
}
