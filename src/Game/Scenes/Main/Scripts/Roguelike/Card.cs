/// <summary>A card of the draft; a card's identity is the instance itself.</summary>
public abstract class Card
{
}
