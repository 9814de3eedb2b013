/// <summary>A card that places a new hero of its kind.</summary>
public class CharectorCard : Card
{
    public HeroData? data;

    public override string ToString() => data?.Name ?? "no hero";
}
