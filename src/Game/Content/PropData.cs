namespace Wavewarden.Game.Content;

/// <summary>One piece of scenery: a model at (x, z) on the floor, turned and scaled, blocking the ground around it.</summary>
public sealed class PropData
{
    public string model = "";
    public float[] position = { 0f, 0f };
    public float turn;
    public float scale = 1f;

    /// <summary>Radius of ground the prop takes from the enemies' way; 0 for none.</summary>
    public float block;
}
