namespace Wavewarden.Game.Content;

/// <summary>A kind's upgrade state at the start of a level, as authored: <see cref="heroData"/> names the hero by its AssetName.</summary>
public sealed class HeroConfigEntry
{
    public string heroData = "";
    public bool splitActive;
    public int splitCount = 2;
    public bool pierceActive;
    public int pierceCount = -1;
    public bool explosionActive;
    public int explosionCount = -1;
}
