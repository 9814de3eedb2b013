namespace Keldra.Service;

/// <summary>What an enemy needs of anything that hits it.</summary>
public interface IBullet
{
    float GetDamage { get; }

    /// <summary>The hit has been applied; the bullet decides whether it flies on.</summary>
    void Destroy();
}
