namespace Wavewarden.Game.Content;

/// <summary>The menu background's scroll speed along each axis, in texture widths and heights per second.</summary>
public sealed class ScrollData
{
    public float x;
    public float y;
}
