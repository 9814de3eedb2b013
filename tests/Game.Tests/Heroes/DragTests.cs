using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;

namespace Wavewarden.Game.Tests;

public class DragTests
{
    /// <summary>
    /// One touch phase a frame: B, M or E for began, moved and ended, then where: a slot's index, or
    /// g for bare ground. "2+" adds a second finger to that frame.
    /// </summary>
    private static void Touch(TestGame game, string steps)
    {
        int frame = game.NextFrame;
        foreach (var step in steps.Split(' '))
        {
            var phase = step[0] switch { 'B' => TouchPhase.Began, 'M' => TouchPhase.Moved, _ => TouchPhase.Ended };
            var where = step[1..].TrimEnd('+');
            game.Script.Touch(frame, phase, At(game, where));
            if (step.EndsWith('+'))
                game.Script.Touch(frame, TouchPhase.Moved, At(game, "g"), fingerId: 1);
            frame++;
        }
        game.Frames(frame - game.NextFrame);
    }

    private static Vector2 At(TestGame game, string where) => where == "g"
        ? game.OnScreen(new Vector3(0f, 0f, -2f))
        : game.OnScreen(game.Nodes().nodes[int.Parse(where)].Transform.Position + new Vector3(0f, 0.1f, 0f));

    // The fixture's slots 0-2 are open from the start (the first hero on 0), 3 from level 3 on.
    [Theory]
    [InlineData("B0 E0", 1, 0, true)]
    [InlineData("B0 M1 E1", 1, 1, false)]
    [InlineData("B0 M3 E3", 3, 3, false)]
    [InlineData("B0 M3 E3", 1, 0, false)]
    [InlineData("B0 M1 Mg Eg", 1, 0, false)]
    [InlineData("B0 M1 Mg E0", 1, 0, true)]
    public void A_dragged_hero_lands_on_the_empty_open_slot_under_the_finger_or_goes_back(string steps, int shownLevel, int lands, bool refused)
    {
        using var game = Field.Start(("FakeLevel", shownLevel));
        var hero = game.FirstHero();
        var nodes = game.Nodes();
        // Off its slot's centre, to see it snap back.
        hero.Transform.Position += new Vector3(0.3f, 0f, 0.2f);
        Touch(game, steps);

        var slot = nodes.nodes[lands];
        Assert.Equal(slot.Transform.Position, hero.Transform.Position);
        Assert.Equal(new[] { lands }, nodes.nodes.Select((n, i) => (n, i)).Where(x => x.n.holder is not null).Select(x => x.i));
        Assert.Same(hero.Transform, slot.holder);
        Assert.Equal(refused, game.Lines().Contains("Invalide drop placement!"));
        Assert.False(hero.IsDraging);
        var drag = game.Find<DragController>();
        Assert.All(nodes.nodes, n => Assert.Equal(drag.defaultNodeColor, n.meshRenderer!.Material.Color));
        Assert.Null(drag.moveTarget);

        // A hero on a level-opened slot counts as none, and leaves its old slot to the next new hero.
        Assert.Equal(lands == 3 ? 0 : 1, nodes.TotalFilledNodes);
        Assert.Same(lands == 3 ? nodes.nodes[0] : nodes.nodes[lands == 0 ? 1 : 0], nodes.GetEmptyNode());
    }

    [Fact]
    public void A_touch_that_begins_on_an_empty_slot_moves_nothing()
    {
        using var game = Field.Start();
        var hero = game.FirstHero();
        var before = hero.Transform.Position;
        Touch(game, "B1 M2 E2");
        Assert.Equal(before, hero.Transform.Position);
        Assert.Same(hero.Transform, game.Nodes().nodes[0].holder);
        Assert.Null(game.Nodes().nodes[2].holder);
    }

    [Fact]
    public void Empty_slots_light_up_under_the_finger_and_frames_with_two_touches_change_nothing()
    {
        using var game = Field.Start();
        var hero = game.FirstHero();
        var nodes = game.Nodes().nodes;
        var drag = game.Find<DragController>();
        Color ColorOf(int i) => nodes[i].meshRenderer!.Material.Color;

        Touch(game, "B0 M1");
        Assert.Equal(drag.higlightNodeColor, ColorOf(1));
        Assert.True(hero.IsDraging);
        // Off every slot the last light stays on.
        Touch(game, "Mg");
        Assert.Equal(drag.higlightNodeColor, ColorOf(1));
        // The hero's own slot is taken: no light there.
        Touch(game, "M0");
        Assert.Equal((drag.defaultNodeColor, drag.defaultNodeColor), (ColorOf(0), ColorOf(1)));
        Touch(game, "M2");
        Assert.Equal(drag.higlightNodeColor, ColorOf(2));
        var carried = hero.Transform.Position;

        Touch(game, "M1+ E1+");
        Assert.Equal(carried, hero.Transform.Position);
        Assert.Equal(drag.higlightNodeColor, ColorOf(2));
        Assert.Same(hero.Transform, drag.moveTarget);

        Touch(game, "E2");
        Assert.Same(hero.Transform, nodes[2].holder);
        Assert.Null(nodes[0].holder);
        Assert.Equal(drag.defaultNodeColor, ColorOf(2));
    }
}
