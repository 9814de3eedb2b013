/// <summary>What a skill card upgrades; its name is used in preference keys and on the cards.</summary>
public enum SkillType
{
    Booster = 0,
    Reload = 1,
    Damage = 2,
}
