using Wavewarden.Engine.UI;

/// <summary>A character card: the hero it places and that hero's ability.</summary>
public class CharectorCardView : CardView
{
    public Image? charectorIcon;
    public Image? abilityIcon;

    public void Init(CharectorCardConfig config)
    {
        if (charectorIcon is not null)
            charectorIcon.Sprite = config.CharectorIcon;
        if (abilityIcon is not null)
            abilityIcon.Sprite = config.AbilityIcon;
        if (baground is not null)
            baground.Sprite = config.Background;
    }
}
