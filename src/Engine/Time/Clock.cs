namespace Wavewarden.Engine;

/// <summary>The world's clock: advanced once per frame by the host with the real frame time.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double RealNow { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>A frame longer than this counts as this long, so a stall does not teleport the game.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    internal void Advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        if (unscaledDelta > MaxDelta)
            unscaledDelta = MaxDelta;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        Delta = unscaledDelta * _timeScale;
        Now += Delta;
        RealNow += unscaledDelta;
    }
}
