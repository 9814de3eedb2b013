namespace Keldra.Core;

/// <summary>The base fell: the smaller reward is paid and saved at once; continue reloads the scene.</summary>
public class Lose : MenuConcreate
{
    public override void OnEnter()
    {
        base.OnEnter();
        var gold = context.CurrencyManager!.goldCurrency!;
        gold.Add(context.l_goldReward);
        gold.Save();
        context.GameTimeManager!._update = false;
        data.l_continue.OnClick.AddListener(() => context.GamestateManager!.Reload());
    }
}
