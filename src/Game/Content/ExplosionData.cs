namespace Wavewarden.Game.Content;

/// <summary>
/// Explosions: the damage per explosion level, the growth time, the period of announcements that
/// make one ([counter, period]), and the look (a sphere of <see cref="radius"/> that flashes, grows
/// to twice its size and fades).
/// </summary>
public sealed class ExplosionData
{
    public List<float> explosionDmgs = new();
    public float dur = 1f;
    public (float, float) explosionInterval = (0f, 3f);
    public float radius = 1f;
    public string color = "#ff8c2e";
    public string flash = "#fff6d0";
    public float alpha = 0.8f;
}
