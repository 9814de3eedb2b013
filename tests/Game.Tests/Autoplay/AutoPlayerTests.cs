using Wavewarden.Engine;
using Wavewarden.Game.Autoplay;

namespace Wavewarden.Game.Tests;

public class AutoPlayerTests
{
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
        Assert.Equal(new[] { "Autoplay: press continue after the loss", "Autoplay: press Play" }, lines);
        Assert.Equal(2, game.World.Scenes.LoadCount);
        game.Frames(2);
        var menu = game.Find<Keldra.Core.Mainmenu>();
        Assert.True(menu.IsCurrentState(menu.play));
        Assert.Equal(15, game.World.Prefs.GetInt("Gold"));
    }
}
