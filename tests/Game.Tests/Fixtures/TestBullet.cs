using Keldra.Service;
using Wavewarden.Engine;

namespace Wavewarden.Game.Tests;

/// <summary>Something that hits enemies: a trigger with a damage, counting the hits it was told of.</summary>
public sealed class TestBullet : Behaviour, IBullet
{
    public float Damage;

    public int Hits { get; private set; }

    public float GetDamage => Damage;

    public void Destroy() => Hits++;

    /// <summary>A bullet sphere at <paramref name="position"/>; it touches what is there in the next frame's contacts.</summary>
    public static TestBullet At(Scene scene, System.Numerics.Vector3 position, float damage)
    {
        var obj = scene.CreateObject("Bullet");
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        var bullet = obj.AddComponent<TestBullet>();
        bullet.Damage = damage;
        return bullet;
    }
}
