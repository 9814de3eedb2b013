namespace Wavewarden.Game.Content;

/// <summary>A walk: the body bobs and waddles, the two limbs swing in opposition.</summary>
public sealed class WalkData
{
    public string body = "";
    public string? left;
    public string? right;
    public float period = 0.6f;
    public float bob = 0.08f;
    public float swing = 25f;
}
