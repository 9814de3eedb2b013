namespace Keldra.Core;

/// <summary>The level is won: its reward is paid and saved at once; continue reloads the scene.</summary>
public class Win : MenuConcreate
{
    public override void OnEnter()
    {
        base.OnEnter();
        var gold = context.CurrencyManager!.goldCurrency!;
        gold.Add(context.w_goldReward);
        gold.Save();
        context.GameTimeManager!._update = false;
        data.w_continue.OnClick.AddListener(() => context.GamestateManager!.Reload());
    }
}
