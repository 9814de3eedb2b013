/// <summary>A card with the upgrade it stands for; kept with the draft's records, read by nothing.</summary>
public class UpgradeViewData
{
    public Card? card;
    public UpgradeType upgradeType;
}
