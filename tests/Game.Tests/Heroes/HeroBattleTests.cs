/*
 * Plays one whole level frame by frame with a faster, longer-reaching Archer and checks that it
 * ends in a win. It edits the fixture's hero text before building the content, collects kills
 * through the death event while the loop runs, then checks the menu state, the kill count, the
 * base's gauge and the saved levels.
 */
namespace Wavewarden.Game.Tests;

public class HeroBattleTests
{
    [Fact]
    public void The_first_hero_holds_the_first_level_until_its_waves_end_and_the_level_is_won()
    {
        // The fixture's level: waves of 10 and 20 s, a minion of 10 health every second. Archer
        // kills one with each hit, shooting every 0.2 s across a range of 9.
        var heroes = ReplaceFirst(TestContent.Heroes, "[0.5, 0.5]", "[0.2, 0.2]").Replace("\"minMax\": [6, 6]", "\"minMax\": [9, 9]");
        using var game = new TestGame(content: TestContent.Build(heroes: heroes));
        game.Frames(1);
        var menu = game.Menu();
        var hero = game.FirstHero();
        Assert.Equal("Archer", hero.heroData!.Name);
        var spawned = new HashSet<AgentBehaviour>();
        var killed = new HashSet<AgentBehaviour>();
        game.Enemies().OnEnemyDeathEVENT += a =>
        {
            // Only a death with no health left counts as a kill, so an agent reported with health
            // remaining is not credited.
            if (a.Health() <= 0f)
                killed.Add(a);
        };
        // The frame limit ends the loop if the level is neither won nor lost, and the win check
        // then fails.
        while (!menu.IsCurrentState(menu.win) && !menu.IsCurrentState(menu.lose) && game.World.Time.FrameCount < 2000)
        {
            game.Frames(1);
            foreach (var nav in game.Enemies().activeAgents)
                spawned.Add(nav.GetComponent<AgentBehaviour>()!);
        }
        game.Frames(1);

        Assert.True(menu.IsCurrentState(menu.win));
        Assert.True(killed.Count >= 10, $"{killed.Count} of {spawned.Count} killed");
        Assert.True(game.Base().fillView!.service!.GetValue > 0f);
        Assert.Equal((1, 2), (game.SavedInt("Level"), game.SavedInt("FakeLevel")));
        Assert.Empty(game.Errors);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // Throws when the text is missing (index -1), where string.Replace would leave the fixture
        // unchanged without a word.
        int i = text.IndexOf(from, StringComparison.Ordinal);
        return text[..i] + to + text[(i + from.Length)..];
    }
}
