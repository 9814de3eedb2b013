/*
 * Lets an AutoPlayer play the game through the world's input and checks the outcome from logs,
 * stored preferences and game state. Each test adds the player as an input source and runs frames
 * until a goal or a frame limit is reached. The first two use small test content, and the last
 * loads the authored content.
 */
using Wavewarden.Game.Autoplay;
using Wavewarden.Game.Content;
using Wavewarden.Engine.Logging;

namespace Wavewarden.Game.Tests;

public class AutoPlayerTests
{
    /// <summary>
    /// The level is a single wave of 200, too long for the base to survive, which is how the test
    /// reaches the loss screen.
    /// </summary>
    [Fact]
    public void From_a_first_launch_it_loses_continues_and_presses_play_by_touch()
    {
        using var game = new TestGame(content: TestContent.Build(levels: TestContent.Level("[200]")));
        var player = new AutoPlayer(game.World);
        game.World.Input.AddSource(player);

        // The fixture's base falls within the long wave; continue reloads into the Menu, whose Play is pressed.
        for (int i = 0; i < 40_000 && player.Decisions < 2; i++)
            game.Frames(1);

        var lines = game.Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("Autoplay: ")).ToArray();
        // Compares the whole filtered list, so an extra or reordered decision fails as well.
        Assert.Equal(new[] { "Autoplay: press continue after the loss", "Autoplay: press Play" }, lines);
        Assert.Equal(2, game.World.Scenes.LoadCount);
        game.Frames(2);
        var menu = game.Find<Keldra.Core.Mainmenu>();
        Assert.True(menu.IsCurrentState(menu.play));
        Assert.Equal(15, game.World.Prefs.GetInt("Gold"));
    }

    [Fact]
    public void A_level_of_three_waves_is_played_through_two_drafts_to_Win()
    {
        using var game = new TestGame(content: TestContent.Build(levels: TestContent.Level("[4, 4, 4]", tiers: "\"Non\""), cards: TestContent.Cards));
        var player = new AutoPlayer(game.World);
        game.World.Input.AddSource(player);
        game.Frames(1);
        var picks = new List<Card>();
        // Records picks from the game's own event, as a check on the player's count that does not
        // rely on it.
        game.Screen().OnCardPressedEVENT += picks.Add;
        var menu = game.Menu();
        game.RunUntil(() => menu.IsCurrentState(menu.win), 400);

        Assert.Equal(2, player.Picks);
        Assert.Equal(2, picks.Count);
        Assert.Equal(2, game.Logs.Messages(LogLevel.Info).Count(m => m.StartsWith("Autoplay: draft pick ")));
        // A slot was free at both drafts, so a character card was taken whenever one was shown.
        var roster = game.Roster();
        // The 1 is the hero already on the field; each character card picked must have added
        // another.
        Assert.Equal(1 + picks.Count(c => c is CharectorCard), roster.spawnedHeros.Count);
        foreach (var upgrade in picks.OfType<UpgradeCard>())
        {
            // Single throws unless exactly one hero matches, so an upgrade for a character without
            // a config fails here.
            var config = roster.heroConfigs.Single(c => c.heroData == upgrade.charectorCard!.data);
            Assert.True(upgrade.upgradeType switch
            {
                UpgradeType.Split => config.splitActive,
                UpgradeType.Pierce => config.pierceActive,
                _ => config.explosionActive,
            });
        }
        Assert.Contains("Level Complete !", game.Logs.Messages(LogLevel.Info));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_the_authored_game_it_wins_spends_the_reward_and_the_next_level_reads_it_back()
    {
        using var game = new TestGame(delta: 1f / 60f, content: GameContent.Load(ContentFolder.Locate()));
        var player = new AutoPlayer(game.World);
        game.World.Input.AddSource(player);

        // Matches the start of the log line, so whatever follows the skill's name does not matter.
        bool Bought() => game.Logs.Messages(LogLevel.Info).Any(m => m.StartsWith("Autoplay: buy skill Booster"));
        // At 60 frames a second the limit is about 333 seconds of game time. Running out is caught
        // by the assertions below.
        for (int i = 0; i < 20_000 && !Bought(); i++)
            game.Frames(1);
        Assert.True(game.Logs.Contains(LogLevel.Info, "Level Complete !"));
        Assert.True(Bought());

        // Into the next level: the base starts with the bought health, read back from the store.
        for (int i = 0; i < 600 && !game.Logs.Messages(LogLevel.Info).Contains("Autoplay: press Play"); i++)
            game.Frames(1);
        // One more second of game time lets the new level start before its base is looked up.
        game.Frames(60);
        Assert.Equal(200f, game.World.Prefs.GetFloat("maxHealth", 0f));
        Assert.Equal(200f, game.Find<PlayerBase>().maxHealth);
    }
}
