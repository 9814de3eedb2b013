using Wavewarden.Engine.Rendering;

/// <summary>What a character card shows: the hero's icon, the card's background and the hero's ability.</summary>
public record CharectorCardConfig(Sprite? CharectorIcon, Sprite? Background, Sprite? AbilityIcon);
