using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>
/// The sounds of the player's actions and of the battle: a click for every button the pointer
/// presses, a tick when it comes over a card, a tap for every hit on an enemy (at most one per
/// <see cref="hitGap"/> seconds, so fast heroes do not make a buzz of it), a thud when the base is
/// hit (at most one per <see cref="baseHitGap"/>), a jingle for a win and a sting for a loss. All go
/// through the sound manager, so none play while sound is off. The gaps are seconds as the player
/// hears them, whatever the game speed.
/// </summary>
public class GameFeedback : Behaviour
{
    public AudioManager? audioManager;
    public Mainmenu? mainmenu;
    public AudioClip? clickClip;
    public AudioClip? hoverClip;
    public AudioClip? hitClip;
    public AudioClip? baseHitClip;
    public AudioClip? winClip;
    public AudioClip? loseClip;
    public float hitGap = 0.07f;
    public float hitVolume = 0.6f;
    public float baseHitGap = 0.12f;

    private double _lastHit = double.NegativeInfinity;
    private double _lastBaseHit = double.NegativeInfinity;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted()
    {
        var services = ServiceLocator.Instance!;
        audioManager = services.Get<AudioManager>();
        mainmenu = services.Get<Mainmenu>();
        // Effects play from the kept voice: a click that reloads the scene is not cut short.
        if (audioManager is not null)
            audioManager.audioSource = FeedbackVoice.Find(Scenes).source;
        World.UI.ButtonClicked += OnButtonClicked;
        if (mainmenu is not null)
            mainmenu.OnStateChanged_EVENT += OnStateChanged;
    }

    protected override void OnDestroyed()
    {
        World.UI.ButtonClicked -= OnButtonClicked;
        if (mainmenu is not null)
            mainmenu.OnStateChanged_EVENT -= OnStateChanged;
    }

    public void Hover() => Play(hoverClip, 1f);

    public void EnemyHit()
    {
        if (Spaced(ref _lastHit, hitGap))
            Play(hitClip, hitVolume);
    }

    public void BaseHit()
    {
        if (Spaced(ref _lastBaseHit, baseHitGap))
            Play(baseHitClip, 1f);
    }

    /// <summary>
    /// Whether <paramref name="gap"/> heard seconds have passed since <paramref name="last"/>, which it
    /// then moves on; a burst of hits in one step is one sound.
    /// </summary>
    private bool Spaced(ref double last, float gap)
    {
        double now = Time.RealNow;
        if (now - last < gap)
            return false;
        last = now;
        return true;
    }

    private void OnButtonClicked(Button button) => Play(clickClip, 1f);

    private void OnStateChanged()
    {
        if (mainmenu is null)
            return;
        if (mainmenu.IsCurrentState(mainmenu.win))
            Play(winClip, 1f);
        else if (mainmenu.IsCurrentState(mainmenu.lose))
            Play(loseClip, 1f);
    }

    private void Play(AudioClip? clip, float volume) => audioManager?.PlayClip(clip, volume);
}
