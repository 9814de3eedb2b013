using Keldra.Utility;

/// <summary>Health and damage read from their scaling modules at every call.</summary>
public class ScaleUtilityModule : IScaleUtility
{
    private readonly IMathUtility health;
    private readonly IMathUtility damage;

    public ScaleUtilityModule(IMathUtility health, IMathUtility damage)
    {
        this.health = health;
        this.damage = damage;
    }

    public float GetHealthValue => health.GetValue;

    public float GetDamageValue => damage.GetValue;
}
