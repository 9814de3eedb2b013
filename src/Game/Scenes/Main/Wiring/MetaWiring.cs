/*
 * Fills two menu panels that were already laid out and hands their parts to the managers that run
 * them. The skill side gives its manager card data, a parent and a card template, so no card is
 * built here; the shop side builds every item cell at once. Shop items are tied together by
 * position: data, view, price tag and the index held by the press and hint callbacks all follow
 * the order of the item list. Both entry points append to lists on the manager, so a second call
 * with the same manager would add everything twice.
 */
using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The menu's spending panels: the skill chain as a scrolling column of cards, and the bullet shop
/// as a grid of item buttons beside a detail area with the buy button. Cards and items come from
/// content/menu.json; the shop's looks from content/heroes.json.
/// </summary>
public static class MetaWiring
{
    /// <summary>
    /// Matches the panel bodies: the 740 column less 20 on each side.
    /// </summary>
    private const float BodyWidth = 700f;
    private const float CardHeight = 84f;
    /// <summary>
    /// Three cells and two gaps of 12 take 420 of the 700, which leaves 256 for the detail area
    /// after a gap of 24; a larger cell narrows that area by three times the increase.
    /// </summary>
    private const float ItemSize = 132f;

    /// <summary>
    /// Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, and offsets count
    /// right and up, so moving inward from Top or Right takes a negative number.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SkillTreeManager SkillTree(SkillTreeManager manager, MenuPanels panels, SkillsData skills)
    {
        manager.initalCost = skills.initalCost;
        manager.costIncrement = skills.costIncrement;
        foreach (var card in skills.cards)
        {
            // Enum.Parse is case-sensitive and throws on a name SkillType does not have, so a
            // misspelt card in the content stops the wiring here instead of giving a card without
            // a skill.
            manager.skillDatas.Add(new SkillCardData
            {
                Name = Enum.Parse<SkillType>(card.Name),
                Description = card.Description,
                Icon = MenuIcons.Get(card.icon),
            });
        }

        var body = panels.SkillTreeBody;
        var view = Ui.ScrollColumn(body, "Cards", 8f, out var content);

        // Cards belong under the scrolled content, not under the body, or they would stay put
        // while the list moves.
        manager.parent = content;
        manager.skillCardViewPrefab = SkillCard;
        var scroll = body.SceneObject.AddComponent<SkillTreeScroll>();
        scroll.manager = manager;
        scroll.view = view;
        return manager;
    }

    /// <summary>
    /// One white sprite serves the card and both of its overlays, each tinting it, so their rounded
    /// corners line up exactly.
    /// </summary>
    private static readonly Sprite CardBack = MenuSprites.Card((int)BodyWidth, (int)CardHeight, 16);

    private static readonly Template SkillCard = new("SkillCard", root =>
    {
        var rect = root.AddComponent<UIRect>();
        rect.SizeOffset = new Vector2(BodyWidth, CardHeight);
        var view = root.AddComponent<SkillCardView>();
        var back = Ui.Image(rect, CardBack, UiLook.Track);
        view.button = Ui.Style(root.AddComponent<Button>());
        view.button.TintTarget = back;
        view.Icon = Ui.Image(Ui.Place(root, "Icon", Left, new Vector2(16f, 0f), new Vector2(56f, 56f)), null, UiLook.Gold);
        view.Icon.CatchesPointer = false;
        view.Name = Ui.Label(Ui.Place(root, "Name", TopLeft, new Vector2(88f, -8f), new Vector2(420f, 36f)), "", UiLook.Body, UiLook.Text, BoxAlignment.Left);
        // Ends at 88 + 440 = 528, just short of the price box, which starts at 700 - 22 - 140 =
        // 538; widening either one by more than 10 makes them overlap.
        view.Description = Ui.Label(Ui.Place(root, "Description", TopLeft, new Vector2(88f, -46f), new Vector2(440f, 30f)), "", UiLook.Small, UiLook.Muted, BoxAlignment.Left);
        view.Cost = Ui.Label(Ui.Place(root, "Cost", Right, new Vector2(-22f, 0f), new Vector2(140f, 44f)), "", UiLook.Heading, UiLook.Gold, BoxAlignment.Right);

        // Added after the icon and labels so that the shades lie over them.
        view.Locked = Overlay(root, "Locked", UiLook.Dim, "LOCKED", UiLook.Muted);
        view.Purchased = Overlay(root, "Purchased", UiLook.Go.WithAlpha(0.22f), "OWNED", UiLook.Go);

        // Authored, so it runs before the purchase itself whatever the module adds.
        root.AddComponent<Shake>();
        // The lookup waits for the press, and when it finds nothing this listener does nothing.
        view.button.AddAuthoredListener(() => GoldCheck.Find(view)?.SkillPressed(view));
        TooltipWiring.Tip(root, () => GameTips.Find(view)?.ForSkill(view));
    });

    /// <summary>A state overlay over the whole card with its word at the right, where the price stands when the card is for sale.</summary>
    private static SceneObject Overlay(SceneObject root, string name, Color shade, string word, Color wordColor)
    {
        var rect = Ui.Fill(root, name);
        // The shade covers the whole card, so it must let the pointer through for the button and
        // the hint beneath to keep working.
        Ui.Image(rect, CardBack, shade).CatchesPointer = false;
        Ui.Label(Ui.Place(rect.SceneObject, "Word", Right, new Vector2(-22f, 0f), new Vector2(160f, 44f)), word, 28f, wordColor, BoxAlignment.Right);
        // Hidden from the start, so a new card shows its price until one of the states is switched
        // on.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>A price the gold does not reach.</summary>
    private static readonly Color ShortColor = new(1f, 0.45f, 0.4f);

    /// <summary>An item's tag at its foot: the price with the coin, or the word OWNED or SELECTED in its place.</summary>
    private static void Tag(SceneObject cell, BulletPriceTags tags)
    {
        // The price row and the state word share the same place 12 above the foot, so only one of
        // them should be visible at a time. In the row, the coin's 22 and a gap of 6 put the
        // amount at 28, and its 68 fills the 96.
        var price = Ui.Place(cell, "Price", Bottom, new Vector2(0f, 12f), new Vector2(96f, 24f));
        Ui.Image(Ui.Place(price.SceneObject, "Coin", Left, Vector2.Zero, new Vector2(22f, 22f)), UiLook.Coin, Color.White).CatchesPointer = false;
        var amount = Ui.Label(Ui.Place(price.SceneObject, "Amount", Left, new Vector2(28f, 0f), new Vector2(68f, 24f)), "", 20f, UiLook.Gold, BoxAlignment.Left);
        var state = Ui.Label(Ui.Place(cell, "State", Bottom, new Vector2(0f, 12f), new Vector2(ItemSize - 12f, 24f)), "", 18f, UiLook.Muted);
        // The three lists grow together, one entry per cell, so the same index reaches an item's
        // row, amount and state.
        tags.priceRows.Add(price.SceneObject);
        tags.amounts.Add(amount);
        tags.states.Add(state);
    }

    public static void Shop(BulletShopManager manager, MenuPanels panels, IReadOnlyList<ShopItemData> items)
    {
        var body = panels.ShopBody.SceneObject;
        // Room for three columns and two rows, 420 by 276. The column count is fixed, so a seventh
        // item would start a third row below this box.
        var grid = Ui.Place(body, "Items", TopLeft, Vector2.Zero, new Vector2(3f * ItemSize + 2f * 12f, 2f * ItemSize + 12f));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(ItemSize, ItemSize);
        layout.Spacing = new Vector2(12f, 12f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;

        var itemBack = MenuSprites.Card((int)ItemSize, (int)ItemSize, 16);
        // On the manager, which is always shown: the tags are right in the frame the panel opens.
        var tags = manager.SceneObject.AddComponent<BulletPriceTags>();
        tags.manager = manager;
        tags.affordableColor = UiLook.Gold;
        tags.shortColor = ShortColor;
        tags.ownedColor = UiLook.Muted;
        tags.selectedColor = UiLook.Go;
        for (int i = 0; i < items.Count; i++)
        {
            var data = items[i];
            var colour = Color.FromHex(data.color);
            // Added in the same pass as the cell's view and tag, which keeps all the lists in
            // step; skipping an item in only one of them would shift every later one.
            manager.buttonViewDatas.Add(new ButtonViewData
            {
                Name = data.Name,
                Cost = data.Cost,
                Icon = new Sprite("ShopIcon" + i, 64, 64, image =>
                {
                    image.Circle(32f, 32f, 30f, colour);
                    image.Circle(26f, 26f, 9f, Color.White.WithAlpha(0.7f));
                }),
            });

            var cell = grid.SceneObject.CreateUIChild("Item" + i);
            var back = Ui.Image(cell, itemBack, UiLook.Track);
            var view = cell.SceneObject.AddComponent<BulletCardView>();
            view.button = Ui.Style(cell.SceneObject.AddComponent<Button>());
            view.button.TintTarget = back;
            view.Icon = Ui.Image(Ui.Place(cell.SceneObject, "Icon", Top, new Vector2(0f, -10f), new Vector2(60f, 60f)), null, Color.White);
            view.Icon.CatchesPointer = false;
            // Starts at 36, where the tag below it ends (12 + 24).
            view.Name = Ui.Label(Ui.Place(cell.SceneObject, "Name", Bottom, new Vector2(0f, 36f), new Vector2(ItemSize - 12f, 30f)), "", UiLook.Small, UiLook.Text);
            Tag(cell.SceneObject, tags);
            // A gold bar along the foot of the item in use.
            var marker = Ui.Place(cell.SceneObject, "Selected", Bottom, new Vector2(0f, 3f), new Vector2(ItemSize - 36f, 6f));
            Ui.Image(marker, UiLook.Pill, UiLook.Gold).CatchesPointer = false;
            view.Selected = marker.SceneObject;
            marker.SceneObject.SetActive(false);
            manager.buttonViews.Add(view);

            // A for loop has a single counter shared by all its closures; without this copy every
            // cell would report items.Count, one past the last item.
            int index = i;
            cell.SceneObject.AddComponent<Shake>();
            view.button.AddAuthoredListener(() => GoldCheck.Find(view)?.ShopItemPressed(index));
            TooltipWiring.Tip(cell.SceneObject, () => GameTips.Find(view)?.ForShopItem(index));
        }

        // The detail area: the last pressed item, its price and the buy button.
        var detail = Ui.Place(body, "Detail", TopRight, Vector2.Zero, new Vector2(BodyWidth - grid.SizeOffset.X - 24f, 2f * ItemSize + 12f));
        Ui.Image(detail, MenuSprites.Card((int)detail.SizeOffset.X, (int)detail.SizeOffset.Y, 16), UiLook.Track);
        manager.iconImage = Ui.Image(Ui.Place(detail.SceneObject, "Icon", Top, new Vector2(0f, -16f), new Vector2(96f, 96f)), null, Color.White);
        manager.iconImage.CatchesPointer = false;
        manager.titleTMP = Ui.Label(Ui.Place(detail.SceneObject, "Title", Top, new Vector2(0f, -118f), new Vector2(detail.SizeOffset.X - 16f, 36f)), "", UiLook.Body, UiLook.Text);
        var cost = Ui.Place(detail.SceneObject, "Cost", Top, new Vector2(0f, -160f), new Vector2(160f, 36f));
        Ui.Image(Ui.Place(cost.SceneObject, "Coin", Left, Vector2.Zero, new Vector2(32f, 32f)), UiLook.Coin, Color.White).CatchesPointer = false;
        manager.costTMP = Ui.Label(Ui.Place(cost.SceneObject, "Amount", Right, Vector2.Zero, new Vector2(120f, 36f)), "", UiLook.Heading, UiLook.Gold, BoxAlignment.Left);
        // Coin and amount share this parent, so the price can be shown or hidden as one object.
        manager.costView = cost.SceneObject;
        manager.buyb = Ui.Button(detail.SceneObject, "Buy", "BUY", UiLook.Go, Bottom, new Vector2(0f, 14f), new Vector2(170f, 56f));
        manager.buyb.SceneObject.AddComponent<Shake>();
        var buy = manager.buyb;
        buy.AddAuthoredListener(() => GoldCheck.Find(buy)?.BuyPressed());

        // Sits on the panel's body, which is inactive until the shop tab opens, unlike the price
        // tags on the manager.
        body.AddComponent<BulletSelectionMarks>().manager = manager;
    }
}
