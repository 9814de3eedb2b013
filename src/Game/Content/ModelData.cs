namespace Wavewarden.Game.Content;

/// <summary>
/// A look made of shapes. A model with <see cref="walk"/> and <see cref="death"/> can be an
/// enemy's: it walks while alive and plays its death before its agent goes. A model with
/// <see cref="idle"/> and <see cref="attack"/> can be a hero's.
/// </summary>
public sealed class ModelData
{
    public string name = "";

    /// <summary>Multiplies every size and offset, so one body plan serves several tiers.</summary>
    [ContentDefault]
    public float scale = 1f;

    public List<ModelPartData> parts = new();
    public WalkData? walk;
    public DeathData? death;
    public IdleData? idle;
    public AttackData? attack;
}
