/// <summary>What an upgrade card adds to every hero of its kind.</summary>
public enum UpgradeType
{
    Split = 0,
    Pierce = 1,
    Explosion = 2,
}
