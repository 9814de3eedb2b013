namespace Wavewarden.Game.Content;

/// <summary>content/enemies.json: the enemy roster.</summary>
public sealed class EnemiesFile
{
    public List<EnemyData> enemies = new();
}
