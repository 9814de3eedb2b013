using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>
/// What an enemy meets in a growing explosion: a hit of the explosion's damage. Each enemy the
/// sphere reaches is hit once, on entering it; the hit leaves the explosion growing.
/// </summary>
public class ExplosionBlast : Behaviour, IBullet
{
    public Explosion? explosion;

    public float GetDamage => explosion?.dmg ?? 0f;

    public void Destroy()
    {
    }
}
