using Keldra.Service;
using Wavewarden.Engine;

/// <summary>
/// The bullet shop in the scene: the bullet look of each item, and the look in use. It starts after
/// the slots and the draft, and its start ends by placing the level's first hero, whose weapon then
/// takes the selected look.
/// </summary>
[RunOrder(100)]
public class BulletShopManager : Behaviour
{
    public readonly List<Template> bullets = new();
    public IShop? shop;

    /// <summary>The selected item's look; the first item's until the shop's state exists or when the selection names no item.</summary>
    public Template? GetSelectedBullet
    {
        get
        {
            if (bullets.Count == 0)
                return null;
            int index = shop?.GetSelectionIndex ?? 0;
            return index >= 0 && index < bullets.Count ? bullets[index] : bullets[0];
        }
    }

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnStarted() => ServiceLocator.Instance!.Get<NodeManager>()?.Init();
}
