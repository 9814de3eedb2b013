namespace Wavewarden.Game.Content;

/// <summary>Firing: the part kicks back and tips up once a period, then eases home.</summary>
public sealed class AttackData
{
    public string part = "";
    public float period = 0.4f;
    public float distance = 0.15f;
    public float kick = 8f;
}
