
namespace Wavewarden.Engine.Time;

/// <summary>
/// The world's clock. The host gives it the real time of each drawn frame; at a game speed of N
/// that frame is N steps of game time, while real time moves on once, in the frame's first step.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Scaled seconds of the current step (0 while the time scale is 0).</summary>
    public float Delta { get; private set; }

    /// <summary>
    /// Real seconds the current step adds, whatever the time scale: the drawn frame's time in its first
    /// step, 0 in its further steps at a higher game speed. Summed over steps, it is real time.
    /// </summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world began: drawn frames' time, at every game speed.</summary>
    public double RealNow { get; private set; }

    /// <summary>Steps begun so far; 1 during the first. One per drawn frame at a game speed of 1.</summary>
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

    /// <summary>Takes the real time of the drawn frame about to run, clamped; every step of it lasts as long.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        if (unscaledDelta > MaxDelta)
            unscaledDelta = MaxDelta;
        _frameDelta = unscaledDelta;
    }

    /// <summary>One step of game time; it adds no real time until <see cref="AdvanceReal"/> says so.</summary>
    internal void AdvanceStep()
    {
        FrameCount++;
        Delta = _frameDelta * _timeScale;
        Now += Delta;
        UnscaledDelta = 0f;
    }

    /// <summary>The drawn frame's real time, once per drawn frame.</summary>
    internal void AdvanceReal()
    {
        UnscaledDelta = _frameDelta;
        RealNow += _frameDelta;
    }
}
