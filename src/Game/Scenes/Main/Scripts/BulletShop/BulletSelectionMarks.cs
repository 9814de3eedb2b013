using Wavewarden.Engine.Scenes;

/// <summary>Keeps the shop's selection marker on the item in use, whatever changed the selection.</summary>
public class BulletSelectionMarks : Behaviour
{
    public BulletShopManager? manager;

    protected override void OnAfterFrame()
    {
        var shop = manager?.shop;
        if (shop is null)
            return;
        int selected = shop.GetSelectionIndex;
        var views = manager!.buttonViews;
        for (int i = 0; i < views.Count; i++)
            views[i].SetSelection(i == selected ? 1 : 0);
    }
}
