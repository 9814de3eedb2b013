using Keldra.Service;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

/// <summary>Flashes a full-screen image twice when the base is hit; a new hit restarts the flash.</summary>
public class ScreenDamageFlash : Behaviour
{
    public Image? flashImage;
    public Sequence? flashSequence;
    public float maxVisablity = 1f;
    public float dur = 0.1f;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    public void Execute()
    {
        // The player may turn the full-screen flash off in the options.
        if (flashImage is null || !GameOptions.ScreenFlashOn(Prefs))
            return;
        flashSequence?.Kill();
        var image = flashImage;
        flashSequence = World.Tweens.NewSequence(image)
            .Append(image.FadeTo(maxVisablity, dur))
            .Append(image.FadeTo(0f, dur))
            .Append(image.FadeTo(maxVisablity, dur))
            // The kill callback also runs after the last step: it always fades the image back out.
            .OnKilled(() => image.FadeTo(0f, dur));
    }

    protected override void OnDestroyed() => flashSequence?.Kill();
}
