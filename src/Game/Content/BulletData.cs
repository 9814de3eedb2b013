namespace Wavewarden.Game.Content;

/// <summary>The bullet every hero fires: its trigger's radius, and the looks the shop offers, by item (model names).</summary>
public sealed class BulletData
{
    public float radius = 0.3f;
    public List<string> looks = new();
}
