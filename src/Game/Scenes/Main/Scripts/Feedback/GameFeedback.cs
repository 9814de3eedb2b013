using Keldra.Core;
using Keldra.Service;
using Wavewarden.Engine;

/// <summary>
/// The sounds of the player's actions and of the battle: a click for every button the pointer
/// presses, a tick when it comes over a card, a tap for every hit on an enemy (at most one per
/// <see cref="hitGap"/> seconds, so fast heroes do not make a buzz of it), a thud when the base is
/// hit, a jingle for a win and a sting for a loss. All go through the sound manager, so none play
/// while sound is off.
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

    private double _lastHit = double.NegativeInfinity;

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
        // Real time, so the gap holds at every game speed and a burst of hits in one frame is one tap.
        double now = Time.RealNow;
        if (now - _lastHit < hitGap)
            return;
        _lastHit = now;
        Play(hitClip, hitVolume);
    }

    public void BaseHit() => Play(baseHitClip, 1f);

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
