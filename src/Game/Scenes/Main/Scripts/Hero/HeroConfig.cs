/// <summary>
/// The upgrade state of one hero kind, shared by every placed hero of it; matched by the kind's
/// name. Lives for the scene only.
/// </summary>
public class HeroConfig
{
    public HeroData heroData;
    public bool splitActive;
    public int splitCount = 2;
    public bool pierceActive;

    /// <summary>Each bullet's maxPiercing; −1 for none.</summary>
    public int pierceCount = -1;

    public bool explosionActive;

    /// <summary>Each bullet's explodeIndex; −1 for none.</summary>
    public int explosionCount = -1;

    public HeroConfig(HeroData heroData) => this.heroData = heroData;
}
