namespace Wavewarden.Game.Tests;

/// <summary>A small asset shaped like the game's own: public fields, an enum, a list.</summary>
public sealed class SampleAsset
{
    public List<SampleLevel> levels = new();
}
