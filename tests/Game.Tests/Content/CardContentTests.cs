/*
 * Checks the cards of the authored content and the faults in a card text that stop a load. The
 * first test loads the real content folder, ties the hero cards to the heroes, pins the three
 * upgrades and measures the icons with Covered. The second takes its rows from Broken, passes one
 * card text to TestContent.Build while the other arguments keep their defaults, and compares the
 * start of the ContentError message.
 */
using Wavewarden.Game.Content;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Tests;

public class CardContentTests
{
    [Fact]
    public void The_authored_cards_are_one_per_hero_kind_and_the_three_upgrades_each_with_a_drawn_icon()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        var heroes = content.Heroes.heroes;
        // Sorting the IDs lets the cards stand in any order, but a missing or repeated hero still
        // fails: with four heroes the IDs must be exactly 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, heroes.Count), content.CharectorCards.Select(c => c.data!.ID).Order());
        // Sets ignore repeats, so it is the ID check above that catches a second card for one
        // hero.
        Assert.Equal(heroes.ToHashSet(), content.CharectorCards.Select(c => c.data!).ToHashSet());
        Assert.Equal(new[] { ("Split", UpgradeType.Split), ("Pierce", UpgradeType.Pierce), ("Explosion", UpgradeType.Explosion) },
            content.UpgradeCards.Select(c => (c.Name, c.upgradeType)));
        Assert.All(content.UpgradeCards, c => Assert.Null(c.charectorCard));

        var sprites = content.UpgradeCards.Select(c => c.upgradeIcon)
            .Concat(heroes.Select(h => h.Icon)).Concat(heroes.Select(h => h.AbilityIcon));
        // Each one paints something, and leaves part of its square clear.
        Assert.All(sprites, sprite => Assert.InRange(Covered(sprite!), 0.1f, 0.9f));
    }

    /// <summary>
    /// Replace returns its text unchanged when it finds nothing, so a search string that no longer
    /// fits the text from CardsFor leaves the cards unbroken and the row fails for want of an
    /// error.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { TestContent.CardsFor("Archer", "Nope"), "content/cards.json: charectorCards[1].hero: no hero named \"Nope\" in content/heroes.json" },
        { TestContent.CardsFor("Archer", "Archer"), "content/cards.json: charectorCards[1].hero: a card for Archer comes earlier" },
        { TestContent.CardsFor("Archer").Replace("\"circle\"", "\"blob\""), "content/cards.json: charectorCards[0].abilityIcon[0].shape: must be one of circle, ring" },
        { TestContent.CardsFor("Archer").Replace("\"radius\": 10", "\"radius\": 0"), "content/cards.json: charectorCards[0].abilityIcon[0].radius: must be above 0 and at most 640, not 0" },
        { TestContent.CardsFor("Archer").Replace("[32, 32]", "[32]"), "content/cards.json: charectorCards[0].abilityIcon[0].at: must hold two numbers" },
        { TestContent.CardsFor("Archer").Replace("\"shape\": \"circle\", \"color\": \"#ffffff\", \"at\": [32, 32], \"radius\": 10", "\"shape\": \"line\", \"color\": \"#ffffff\", \"points\": [[1, 2]], \"width\": 2"),
            "content/cards.json: charectorCards[0].abilityIcon[0].points: must hold at least 2 points" },
        { TestContent.CardsFor("Archer").Replace("\"Name\": \"Pierce\"", "\"Name\": \" \""), "content/cards.json: upgradeCards[1].Name: must name the card" },
        { TestContent.CardsFor("Archer").Replace("\"upgradeType\": \"Split\"", "\"upgradeType\": \"Double\""), "content/cards.json: upgradeCards[0].upgradeType: " },
        { """{ "charectorCards": [], "upgradeCards": [ { "Name": "Split", "upgradeType": "Split", "upgradeIcon": [] } ] }""", "content/cards.json: upgradeCards[0].upgradeIcon: must hold at least one shape" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_card_stops_the_load_with_its_place_and_fault(string cards, string message)
    {
        var error = Assert.Throws<ContentError>(() => TestContent.Build(cards: cards));
        // Comparing only the start lets a row stop before the list of allowed values, as the
        // upgradeType row does.
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// Counts the pixels more than half opaque and divides by the area; the cast avoids integer
    /// division. 1024 covered pixels of 64 by 64 give 0.25, while a blank sprite gives 0 and a full
    /// one 1, both outside the range the test accepts.
    /// </summary>
    private static float Covered(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        int covered = 0;
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
                if (pixels.GetPixel(x, y).A > 0.5f)
                    covered++;
        return covered / (float)(pixels.Width * pixels.Height);
    }
}
