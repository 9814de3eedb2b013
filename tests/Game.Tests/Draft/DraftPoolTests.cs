/*
 * Checks which cards the draft can deal as heroes are placed. The pool starts with the character
 * cards and gains a hero kind's upgrade copies once that kind stands on the field; when the draft
 * opens with the slots filled, the character cards drop out. The tests reach this by spawning
 * heroes through the roster and calling HandleRoguelikeEnter, then compare runtimeCards in order.
 * Others alter the content text to give cards odd IDs, shared names or no upgrade templates.
 */
using Wavewarden.Engine.Logging;

namespace Wavewarden.Game.Tests;

public class DraftPoolTests
{
    [Fact]
    public void The_pool_grows_with_each_placed_kind_and_keeps_only_upgrades_once_every_slot_is_filled()
    {
        using var game = Drafts.Start();
        var pool = game.Pool();
        var archer = game.CardOf("Archer");
        var twin = game.CardOf("Twin");
        // Copies grouped by character, in template order; the characters came first, then the first hero's copies.
        Assert.Equal(new[] { "Split (Archer)", "Pierce (Archer)", "Explosion (Archer)", "Split (Twin)", "Pierce (Twin)", "Explosion (Twin)" },
            pool.runtimeUpgradeCards.Select(c => c.ToString()));
        // The templates stay without a character, so the copies must be objects of their own.
        Assert.All(pool.upgradeCards, t => Assert.Null(t.charectorCard));
        // Two characters and the Archer's three copies, five cards in all, with the Archer already
        // placed at the start.
        Assert.Equal(new Card[] { archer, twin }.Concat(pool.runtimeUpgradeCards.Take(3)), pool.runtimeCards);

        // A second Archer adds nothing; a Twin adds its own copies.
        game.Roster().SpawnNewHero(1, archer.data!);
        // This third hero fills the last slot and brings the pool to eight cards, two characters
        // and six copies.
        game.Roster().SpawnNewHero(1, twin.data!);
        Assert.Equal(new Card[] { archer, twin }.Concat(pool.runtimeUpgradeCards), pool.runtimeCards);

        game.World.MakeCurrent();
        Assert.True(pool.HandleRoguelikeEnter());
        Assert.Contains("3/3", game.Logs.Messages(LogLevel.Info));
        Assert.Contains("Max Charectors Placed!", game.Warnings);
        // Opening with 3/3 slots held takes out the two characters and leaves the six copies.
        Assert.Equal(pool.runtimeUpgradeCards, pool.runtimeCards);
        game.Frames(1);
        Assert.All(game.Shown(), v => Assert.IsType<UpgradeCardView>(v));
        // A pick ends this draft, so that the pool can be entered a second time below.
        game.Tap(game.Shown()[0].button!);
        game.Frames(1);

        // A slot that frees up later does not bring the characters back.
        var hero = game.Roster().spawnedHeros[^1];
        // Clearing the holder is enough to free the slot; the hero itself stays. The count then
        // reads 2/3.
        game.Nodes().GetNode(hero.Transform.Position)!.holder = null;
        game.World.MakeCurrent();
        Assert.True(pool.HandleRoguelikeEnter());
        Assert.Contains("2/3", game.Logs.Messages(LogLevel.Info));
        Assert.Equal(pool.runtimeUpgradeCards, pool.runtimeCards);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Draws_are_independent_with_replacement_and_leave_the_pool_as_it_is()
    {
        using var game = Drafts.Start();
        var pool = game.Pool();
        var before = pool.runtimeCards.ToList();
        // Forty draws of three make 120 cards from a pool of five, so many that a card missing
        // from them would point to a fault in the draw. ToList makes the draws happen here, before
        // the pool is compared.
        var drawn = Enumerable.Range(0, 40).SelectMany(_ => pool.PickRandomeCards(3)).ToList();
        Assert.Equal(before, pool.runtimeCards);
        Assert.Equal(before.ToHashSet(), drawn.ToHashSet());

        var only = game.CardOf("Twin");
        pool.runtimeCards.Clear();
        pool.runtimeCards.Add(only);
        // One card yields a hand of three only if a drawn card can be drawn again.
        Assert.Equal(new Card[] { only, only, only }, pool.PickRandomeCards(3));
        pool.runtimeCards.Clear();
        // An empty pool gives an empty hand and does not throw.
        Assert.Empty(pool.PickRandomeCards(3));
    }

    [Fact]
    public void Hero_ids_outside_the_card_count_leave_their_card_out_with_one_warning()
    {
        // Cards for IDs 0 and 5: the start-up loop asks for IDs 0 and 1.
        using var game = Drafts.Start(heroes: TestContent.Heroes.Replace("\"Twin\", \"ID\": 1", "\"Twin\", \"ID\": 5"));
        var pool = game.Pool();
        Assert.Single(game.Warnings, w => w == "no charector");
        // One character and three copies: the card with ID 5 is never asked for, so Twin is
        // absent.
        Assert.Equal(new Card[] { game.CardOf("Archer") }.Concat(pool.runtimeUpgradeCards.Take(3)), pool.runtimeCards);

        // A placed kind without a card adds nothing.
        var ghost = game.Roster().heroConfigs.Single(c => c.heroData.Name == "Ghost").heroData;
        game.World.MakeCurrent();
        game.Roster().SpawnNewHero(1, ghost);
        Assert.Contains("Has no charctorcard", game.Warnings);
        // Still the four cards from before the ghost was placed.
        Assert.Equal(4, pool.runtimeCards.Count);
    }

    [Fact]
    public void Kinds_that_share_a_name_share_their_upgrades()
    {
        // Upgrades are matched by hero name, so with both kinds named Archer one placed hero
        // brings in six copies instead of three. Replace does nothing when its text is missing,
        // and the pool would then hold five cards and not eight.
        using var game = Drafts.Start(heroes: TestContent.Heroes.Replace("\"ID\": 1, \"Name\": \"Twin\"", "\"ID\": 1, \"Name\": \"Archer\""));
        var pool = game.Pool();
        // Placing the first Archer brought in the copies of both cards.
        Assert.Equal(new Card[] { game.CardOf("Archer"), game.CardOf("Twin") }.Concat(pool.runtimeUpgradeCards), pool.runtimeCards);
    }

    [Fact]
    public void Without_templates_a_placed_kind_is_reported_and_the_pool_keeps_its_characters()
    {
        // The content has one character card and an empty template list, so no copies can be made
        // for the Archer placed at the start.
        using var game = Drafts.Start(cards: """{ "charectorCards": [ { "hero": "Archer", "abilityIcon": [ { "shape": "circle", "color": "#ffffff", "at": [1, 1], "radius": 1 } ] } ], "upgradeCards": [] }""");
        Assert.Contains("has no runtimeUpgrade cards for : Archer", game.Warnings);
        Assert.Equal(new Card[] { game.CardOf("Archer") }, game.Pool().runtimeCards);
    }
}
