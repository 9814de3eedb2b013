namespace Wavewarden.Game.Content;

/// <summary>Standing ready: the part sways slowly and breathes.</summary>
public sealed class IdleData
{
    public string part = "";
    public float period = 2f;
    public float sway = 3f;
    public float breathe = 0.03f;
}
