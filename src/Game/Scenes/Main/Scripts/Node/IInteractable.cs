/// <summary>Marks what the player can act on in the battlefield.</summary>
public interface IInteractable
{
}
