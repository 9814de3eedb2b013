namespace Wavewarden.Game.Content;

/// <summary>content/scaling.json: each tier's damage to the base and starting health, growing per level.</summary>
public sealed class ScalingFile
{
    public ScalingData minionDMG_data = new();
    public ScalingData elietDMG_data = new();
    public ScalingData bossDMG_data = new();
    public ScalingData minionHP_data = new();
    public ScalingData elietHP_data = new();
    public ScalingData bossHP_data = new();
}
