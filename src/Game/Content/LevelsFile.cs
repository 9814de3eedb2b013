namespace Wavewarden.Game.Content;

/// <summary>content/levels.json: the levels in order, and the seconds between two spawn requests.</summary>
public sealed class LevelsFile
{
    public float spawnInterval = 1f;
    public List<LevelData> levels = new();
}
