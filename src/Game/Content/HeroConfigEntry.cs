namespace Wavewarden.Game.Content;

/// <summary>A kind's upgrade state at the start of a level, as authored: <see cref="heroData"/> names the hero by its AssetName.</summary>
public sealed class HeroConfigEntry
{
    public string heroData = "";

    // The start of every new kind's config, which a file may leave as it is.
    [ContentDefault]
    public bool splitActive;

    [ContentDefault, WholeNumber(1, ContentLimits.MostEntries)]
    public int splitCount = 2;

    [ContentDefault]
    public bool pierceActive;

    [ContentDefault, WholeNumber(-1, ContentLimits.MostEntries)]
    public int pierceCount = -1;

    [ContentDefault]
    public bool explosionActive;

    [ContentDefault, WholeNumber(-1, ContentLimits.MostEntries)]
    public int explosionCount = -1;
}
