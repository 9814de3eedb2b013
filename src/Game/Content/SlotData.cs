namespace Wavewarden.Game.Content;

/// <summary>One slot at (x, z): open from the start (−1), from a displayed level on (1 and above), or never (anything else).</summary>
public sealed class SlotData
{
    public float[] position = { 0f, 0f };
    [ContentDefault]
    public int unlockAtLevel = -1;
}
