/*
 * Keeps the minion's health and damage modules together, so that EnemyDamageManager can ask one
 * object for either value of the tier.
 */
using Keldra.Utility;

/// <summary>The minion tier's health and damage.</summary>
public class MinionScaling
{
    private readonly IScaleUtility scaleUtility;

    public MinionScaling(IMathUtility health, IMathUtility damage) => scaleUtility = new ScaleUtilityModule(health, damage);

    public float GetHealth() => scaleUtility.GetHealthValue;

    public float GetDamage() => scaleUtility.GetDamageValue;
}
