/*
 * Holds the elite's two modules behind IScaleUtility; nothing is cached here, so each getter
 * returns the module's current value.
 */
using Keldra.Utility;

/// <summary>The elite tier's health and damage.</summary>
public class EliteScaling
{
    private readonly IScaleUtility scaleUtility;

    public EliteScaling(IMathUtility health, IMathUtility damage) => scaleUtility = new ScaleUtilityModule(health, damage);

    public float GetHealth() => scaleUtility.GetHealthValue;

    public float GetDamage() => scaleUtility.GetDamageValue;
}
