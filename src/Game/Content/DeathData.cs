namespace Wavewarden.Game.Content;

/// <summary>A death: the part topples over and sinks, then the agent is removed.</summary>
public sealed class DeathData
{
    public string part = "";
    public float duration = 1f;
}
