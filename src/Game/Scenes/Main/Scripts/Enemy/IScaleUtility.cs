/// <summary>One tier's health and damage.</summary>
public interface IScaleUtility
{
    float GetHealthValue { get; }

    float GetDamageValue { get; }
}
