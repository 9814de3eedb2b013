using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Rendering;

/// <summary>How a surface looks: a colour, optionally a texture, and a glow that ignores lighting.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name = "Material") : this(name, Color.White) { }

    public string Name { get; set; }

    private const string InstanceSuffix = " (Instance)";
    private string? _instanceName;

    /// <summary>The name of a renderer's own copy, made once: every tinted enemy and explosion copies its material.</summary>
    internal string InstanceName
    {
        get
        {
            // Checked against the name itself, not a second field, so worlds on other threads sharing the material read a whole pair.
            var made = _instanceName;
            if (made is null || made.Length != Name.Length + InstanceSuffix.Length || !made.StartsWith(Name, StringComparison.Ordinal))
                _instanceName = made = Name + InstanceSuffix;
            return made;
        }
    }

    /// <summary>Multiplies the texture and any vertex colours.</summary>
    public Color Color { get; set; }

    public Sprite? MainTexture { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>A copy with the same look, for one renderer to change alone.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        MainTexture = MainTexture,
        Emission = Emission,
    };

    public override string ToString() => Name;
}
