using System.Numerics;
using Keldra.Service;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

/// <summary>Jitters its object in world x and y for a moment after each hit; otherwise holds it at rest.</summary>
public class SimpleCameraShake : Behaviour
{
    public float shakeDuration = 0.25f;
    public float shakeMagnitude = 0.025f;
    public Vector3 originalPosition;
    public float shakeTimeRemaining;

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted() => originalPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (shakeTimeRemaining > 0f)
        {
            var r = Rng.InsideUnitCircle;
            Transform.Position = originalPosition + new Vector3(r.X * shakeMagnitude, r.Y * shakeMagnitude, 0f);
            shakeTimeRemaining -= Time.Delta;
        }
        else
            Transform.Position = originalPosition;
    }

    /// <summary>Nothing when the player turned the shake off in the options.</summary>
    public void Shake()
    {
        if (GameOptions.CameraShakeOn(Prefs))
            shakeTimeRemaining = shakeDuration;
    }
}
