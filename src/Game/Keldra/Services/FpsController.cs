using System.Globalization;
using Keldra.Service;
using Wavewarden.Engine.Time;

namespace Keldra.Controller;

/// <summary>
/// Frames per second from a moving average of the real frame time. The average starts at 0, so the
/// first readings are far too high and settle within about 50 frames, just above the true rate.
/// </summary>
public class FpsController : IFpsCounter
{
    private const float smoothingFactor = 0.1f;

    private readonly Clock _clock;
    private float deltaTime;
    // The last reading's text, kept while the rate stays the same, so a steady rate makes no garbage.
    private int _lastFps = int.MinValue;
    private string _lastText = "";

    public FpsController(Clock clock) => _clock = clock;

    public string GetFps()
    {
        // A faster game speed adds steps without real time: they are not frames.
        float real = _clock.UnscaledDelta;
        if (real <= 0f && _lastFps != int.MinValue)
            return _lastText;
        deltaTime += (real - deltaTime) * smoothingFactor;
        int fps = (int)MathF.Ceiling(1f / deltaTime);
        if (fps != _lastFps)
        {
            _lastFps = fps;
            _lastText = fps.ToString(CultureInfo.InvariantCulture);
        }
        return _lastText;
    }
}
