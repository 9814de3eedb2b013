using Wavewarden.Engine.Rendering;

/// <summary>What an upgrade card shows: its sprites and how many of its stars are earned.</summary>
public record UpgradeCardConfig(Sprite? DimStar, Sprite? CharectorIcon, Sprite? Icon, Sprite? ActiveStar, Sprite? Background, int CurrentStars, int MaxStars = 3);
