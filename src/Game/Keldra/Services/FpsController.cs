using System.Globalization;
using Keldra.Service;
using Wavewarden.Engine;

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

    public FpsController(Clock clock) => _clock = clock;

    public string GetFps()
    {
        deltaTime += (_clock.UnscaledDelta - deltaTime) * smoothingFactor;
        return ((int)MathF.Ceiling(1f / deltaTime)).ToString(CultureInfo.InvariantCulture);
    }
}
