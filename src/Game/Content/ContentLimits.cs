using Wavewarden.Game.Scenes;

namespace Wavewarden.Game.Content;

/// <summary>
/// How far a content number may go. The bounds are generous, far past anything that plays well;
/// they catch a slip of the keyboard (a wave of 1e30 s, a range of 1e30) before it reaches the game.
/// </summary>
public static class ContentLimits
{
    /// <summary>The shortest duration or interval, in seconds (a millisecond).</summary>
    public const float ShortestSeconds = 0.001f;

    /// <summary>The longest duration or interval, in seconds (an hour).</summary>
    public const float LongestSeconds = 3600f;

    /// <summary>The most entries in a list, and the highest count (waves, split bullets, tips).</summary>
    public const int MostEntries = 1000;

    /// <summary>The farthest a percentage may go either side of 0.</summary>
    public const float MostPercent = 1000f;

    /// <summary>The longest distance, size or scale: ten times the battlefield's longer side.</summary>
    public static readonly float Farthest = 10f * MathF.Max(Battlefield.FloorSize.X, Battlefield.FloorSize.Y);
}
