namespace Wavewarden.Game.Content;

/// <summary>The Play button's glow: seconds per turn, seconds per fade and the alpha it fades to.</summary>
public sealed class GlowData
{
    public float spinDur = 1f;
    public float dur = 0.5f;
    public float fadeTarget = 0.1f;
}
