using Keldra.Tween;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

/// <summary>One card on the draft screen: its title, its button, its background and the card it shows.</summary>
public abstract class CardView : Behaviour
{
    public TextLabel? titleTMP;
    public Button? button;
    public Image? baground;
    public Card? _card;
    public DoScale? scaleTween;
}
