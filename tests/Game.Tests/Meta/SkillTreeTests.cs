/*
 * Exercises the skill tree as a chain in which buying one card opens the next. The nested Tree
 * builds a scene with gold, a card template and the chosen card types, runs one frame so that the
 * module exists, and records the types it reports as bought. Tests press card buttons and compare
 * three things that must agree: the view's state, the number saved under the card's key and the
 * gold. Reusing a store in a second Tree checks that the states survive a restart.
 */
using Keldra.Service;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class SkillTreeTests
{
    /// <summary>
    /// Run once per card to build its view. Locked and Purchased both start active and the button
    /// interactable, a mix that none of the states 0 to 2 produces, so a card no state was applied
    /// to can be recognised.
    /// </summary>
    private static readonly Template Card = new("Card", root =>
    {
        root.AddComponent<UIRect>();
        var view = root.AddComponent<SkillCardView>();
        view.Name = root.CreateChild("Name").AddComponent<TextLabel>();
        view.Description = root.CreateChild("Description").AddComponent<TextLabel>();
        view.Icon = root.CreateChild("Icon").AddComponent<Image>();
        view.Cost = root.CreateChild("Cost").AddComponent<TextLabel>();
        view.Locked = root.CreateChild("Locked");
        view.Purchased = root.CreateChild("Purchased");
        view.button = root.AddComponent<Button>();
    });

    /// <summary>A scene with gold and a skill tree of the given cards; the test's world is returned with the parent of the card views.</summary>
    private sealed class Tree : IDisposable
    {
        public Tree(int gold, MemoryPrefsStore? store = null, params SkillType[] cards)
        {
            // A given store replaces the default one completely, so the gold argument has no
            // effect then. Tests that pass a store put the gold into it themselves.
            Store = store ?? new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(gold) });
            Game = new TestGame(TestGame.WithRegistry(scene =>
            {
                scene.CreateObject("Gold").AddComponent<CurrencyManager>();
                Parent = scene.CreateObject("Cards").AddComponent<UIRect>();
                Manager = scene.CreateObject("SkillTree").AddComponent<SkillTreeManager>();
                // The cost of 7 set here never reaches the views: the first test reads $100, $150
                // and $200 from cards built this way.
                foreach (var type in cards)
                    Manager.skillDatas.Add(new SkillCardData { Name = type, Description = type + " card", Cost = 7 });
                Manager.parent = Parent;
                Manager.skillCardViewPrefab = Card;
            }), store: Store);
            Game.Frames(1);
            Module = (SkillTreeModule)Manager.skilltree!;
            // The module exists only after the frame above, so the subscription has to wait for
            // it. Bought then lists purchases in the order they happen.
            Module.OnSkillPurchsed_EVENT += Bought.Add;
        }

        public MemoryPrefsStore Store { get; }
        public TestGame Game { get; }
        public UIRect Parent { get; private set; } = null!;
        public SkillTreeManager Manager { get; private set; } = null!;
        public SkillTreeModule Module { get; }
        public List<SkillType> Bought { get; } = new();

        public ICurrency Gold => Manager.currencyManager!.goldCurrency!;

        public SkillCardView View(int index) => Module.Views[index];

        public int Stored(string key) => Game.World.Prefs.GetInt(key, -1);

        public void Press(int index) => View(index).button!.Click();

        public void Dispose() => Game.Dispose();
    }

    private static readonly SkillType[] Chain = { SkillType.Booster, SkillType.Reload, SkillType.Damage };

    /// <summary>
    /// The states are 0 locked, 1 open and 2 bought. Only an open card can be pressed and shows its
    /// cost; a bought card shows neither the lock nor the price.
    /// </summary>
    private static void AssertState(SkillCardView view, int state)
    {
        Assert.Equal(state == 0, view.Locked!.ActiveSelf);
        Assert.Equal(state == 2, view.Purchased!.ActiveSelf);
        Assert.Equal(state == 1, view.button!.Interactable);
        Assert.Equal(state == 1, view.Cost!.Enabled);
    }

    [Fact]
    public void First_start_opens_card_0_only_at_the_first_cost_and_stores_1_for_it()
    {
        using var tree = new Tree(0, null, Chain);

        AssertState(tree.View(0), 1);
        AssertState(tree.View(1), 0);
        AssertState(tree.View(2), 0);
        // The price starts at 100 and grows by 50 with each place in the chain.
        Assert.Equal(new[] { "$100", "$150", "$200" }, Enumerable.Range(0, 3).Select(i => tree.View(i).Cost!.Text));
        Assert.Equal(1, tree.Stored("Booster0"));
        // A locked card has no saved value yet, which the fallback -1 reveals. The key joins the
        // type's name and the index in the chain.
        Assert.Equal(-1, tree.Stored("Reload1"));
        Assert.Contains("Updated => key=Booster0|value=1", tree.Game.Warnings);
    }

    /// <summary>
    /// The two amounts test the price limit from both sides: 100 pays for card 0 exactly, and 99 is
    /// refused without taking anything.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Card_0_is_bought_with_exactly_its_cost_and_not_with_one_less(int gold, bool bought)
    {
        using var tree = new Tree(gold, null, Chain);
        tree.Press(0);

        if (bought)
        {
            Assert.Equal(0, tree.Gold.GetValue);
            AssertState(tree.View(0), 2);
            AssertState(tree.View(1), 1);
            // One purchase writes two keys: the bought card goes to 2 and the next one from
            // nothing to 1.
            Assert.Equal((2, 1), (tree.Stored("Booster0"), tree.Stored("Reload1")));
            Assert.Equal(new[] { SkillType.Booster }, tree.Bought);
        }
        else
        {
            Assert.Equal(99, tree.Gold.GetValue);
            AssertState(tree.View(0), 1);
            AssertState(tree.View(1), 0);
            Assert.Equal((1, -1), (tree.Stored("Booster0"), tree.Stored("Reload1")));
            // A refused purchase must not raise the event, because listeners would then grant a
            // skill that was not paid for.
            Assert.Empty(tree.Bought);
            Assert.Contains("Not enough cash!", tree.Game.Warnings);
        }
    }

    [Fact]
    public void Buying_the_last_card_unlocks_nothing_and_the_states_survive_a_restart()
    {
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["Gold"] = PrefValue.Of(1000) });
        using (var tree = new Tree(0, store, Chain))
        {
            tree.Press(0);
            tree.Press(1);
            tree.Press(2);
            // Locked and bought cards do not react.
            tree.Press(0);
            Assert.Equal(new[] { SkillType.Booster, SkillType.Reload, SkillType.Damage }, tree.Bought);
            // The pressed card 0 was already bought, so only three prices are taken and 550
            // remains. A second charge would show up here.
            Assert.Equal(1000 - 100 - 150 - 200, tree.Gold.GetValue);
            AssertState(tree.View(2), 2);
            // The chain ends at index 2, so no key may appear for an index 3.
            Assert.Equal(-1, tree.Stored("Booster3"));
            tree.Game.Frames(1);
        }

        using (var again = new Tree(0, store, Chain))
        {
            for (int i = 0; i < 3; i++)
                AssertState(again.View(i), 2);
            // With all three states stored, the start has nothing to open and writes nothing. On a
            // first start the same line is logged for card 0.
            Assert.DoesNotContain(again.Game.Warnings, w => w.StartsWith("Updated", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Two numberings are at work. The level in the title counts cards of the same type, so the
    /// third card is "Damage (LVL 1)", while its key uses the place in the whole chain and is
    /// "Damage2".
    /// </summary>
    [Fact]
    public void Cards_are_numbered_per_type_keyed_by_their_place_in_the_chain_and_laid_out_last_first()
    {
        using var tree = new Tree(10000, null, SkillType.Booster, SkillType.Booster, SkillType.Damage);

        Assert.Equal(new[] { "Booster (LVL 1)", "Booster (LVL 2)", "Damage (LVL 1)" },
            Enumerable.Range(0, 3).Select(i => tree.View(i).Name!.Text));
        tree.Press(0);
        tree.Press(1);
        tree.Press(2);
        Assert.Equal((2, 2, 2), (tree.Stored("Booster0"), tree.Stored("Booster1"), tree.Stored("Damage2")));

        var layout = tree.Parent.Transform;
        Assert.Equal(3, layout.ChildCount);
        // The child order is reversed: card 0 is child 2, card 1 is child 1 and card 2 is child 0.
        for (int i = 0; i < 3; i++)
            Assert.Same(tree.View(i).SceneObject.Transform, layout.GetChild(2 - i));
    }

    [Fact]
    public void An_empty_chain_builds_no_card_and_opens_nothing()
    {
        // There is gold to spend, yet with no cards the start must neither build a view nor store
        // an opened card 0.
        using var tree = new Tree(500, null);

        Assert.Empty(tree.Module.Views);
        Assert.Equal(0, tree.Parent.Transform.ChildCount);
        Assert.DoesNotContain(tree.Game.Warnings, w => w.StartsWith("Updated", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_value_outside_0_to_2_leaves_the_card_as_the_template_has_it()
    {
        var store = new MemoryPrefsStore(new Dictionary<string, PrefValue> { ["Booster0"] = PrefValue.Of(2), ["Reload1"] = PrefValue.Of(7) });
        using var tree = new Tree(0, store, Chain);

        // Card 1 carries the saved 7. State 0 would switch Purchased off, state 1 both markers and
        // state 2 the lock, so finding everything still on proves that no state was applied.
        var view = tree.View(1);
        Assert.True(view.Locked!.ActiveSelf);
        Assert.True(view.Purchased!.ActiveSelf);
        Assert.True(view.button!.Interactable);
    }
}
