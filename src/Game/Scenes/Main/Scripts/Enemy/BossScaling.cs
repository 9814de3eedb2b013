/*
 * Pairs the boss's health and damage modules in one ScaleUtilityModule, and its getters ask that
 * pair at each call.
 */
using Keldra.Utility;

/// <summary>The boss tier's health and damage.</summary>
public class BossScaling
{
    private readonly IScaleUtility scaleUtility;

    public BossScaling(IMathUtility health, IMathUtility damage) => scaleUtility = new ScaleUtilityModule(health, damage);

    public float GetHealth() => scaleUtility.GetHealthValue;

    public float GetDamage() => scaleUtility.GetDamageValue;
}
