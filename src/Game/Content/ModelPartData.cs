namespace Wavewarden.Game.Content;

/// <summary>
/// One shape of a model: box, sphere, cylinder, cone or capsule (or none, for a pivot that groups
/// others), its size along x, y and z, its offset from its parent part (or the model's origin), its
/// turn in degrees about x, y and z, and its colour as "#rrggbb".
/// </summary>
public sealed class ModelPartData
{
    public string name = "";
    public string shape = "box";

    /// <summary>Read for a visible shape only; a pivot ("none") leaves it out.</summary>
    public float[]? size;

    [ContentDefault]
    public float[] position = { 0f, 0f, 0f };

    [ContentDefault]
    public float[] rotation = { 0f, 0f, 0f };

    /// <summary>Read for a visible shape only.</summary>
    public string? color;
    public string? parent;
}
