/*
 * Creates the gold counter and registers its owner on creation, so Mainmenu can fetch it at start.
 */
using Keldra.Controller;
using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>Owns the gold.</summary>
public class CurrencyManager : Behaviour
{
    public int initalGold = 10;
    public ICurrency? goldCurrency;

    protected override void OnCreated()
    {
        goldCurrency = new Currency("Gold", initalGold, Prefs);
        // The ServiceLocator must already have been created, or Instance is null.
        ServiceLocator.Instance!.Register(this);
    }
}
