/*
 * Checks when hero slots open, how they are counted and filled, and how a point is matched to a
 * slot. The first test starts at a saved displayed level, looks at the slots' colliders and lock
 * canvases, then has the roster spawn heroes until no free slot is left. The second adds a slot on
 * top of an existing one and looks it up by position.
 */
using System.Numerics;
using Wavewarden.Engine.Physics;

namespace Wavewarden.Game.Tests;

public class SlotTests
{
    // The fixture's slots: 0-2 open from the start, 3 from displayed level 3 on, 4 never.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void A_level_opened_slot_opens_at_its_level_yet_is_never_counted_or_filled(int shownLevel, bool open)
    {
        using var game = Field.Start(("FakeLevel", shownLevel));
        var nodes = game.Nodes().nodes;
        var byLevel = nodes[3];
        Assert.Equal(open, byLevel.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(!open, byLevel.lockCanvas!.SceneObject.ActiveSelf);
        if (!open)
            Assert.Equal("Lvl: 3", byLevel.lockLevelTMP!.Text);
        Assert.Equal(3, byLevel.unlockAtLevel);

        var never = nodes[4];
        Assert.False(never.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(never.lockCanvas!.SceneObject.ActiveSelf);
        Assert.Equal("Lvl: 0", never.lockLevelTMP!.Text);
        Assert.All(nodes.Take(3), n => Assert.False(n.lockCanvas!.SceneObject.ActiveSelf));

        // The first hero took slot 0; the roster fills the always-open ones, then places nothing.
        var roster = game.Roster();
        var manager = game.Nodes();
        Assert.Same(game.FirstHero().Transform, nodes[0].holder);
        // Unlocked, filled, and whether full: the first hero fills one of three, and slot 3 adds
        // nothing to the total even when its collider is on at level 7.
        Assert.Equal((3, 1, false), (manager.TotalUnlockedNodes, manager.TotalFilledNodes, manager.FilledNodes));
        Assert.Same(nodes[1], manager.GetEmptyNode());
        roster.SpawnNewHero(1, game.Kind("Archer"));
        Assert.Equal((3, 2, false), (manager.TotalUnlockedNodes, manager.TotalFilledNodes, manager.FilledNodes));
        Assert.Same(nodes[2], manager.GetEmptyNode());

        int told = 0;
        roster.SpwanedHero_EVENT += _ => told++;
        // Two heroes are asked for with only slot 2 free, so one is placed and announced; the
        // other brings no hero and no event, and slot 3 stays empty.
        roster.SpawnNewHero(2, game.Kind("Twin"));
        Assert.Equal(1, told);
        Assert.Equal(3, roster.spawnedHeros.Count);
        Assert.Null(manager.GetEmptyNode());
        Assert.True(manager.FilledNodes);
        Assert.Null(nodes[3].holder);
    }

    [Theory]
    [InlineData(0.000001f, 0)]
    [InlineData(0.001f, -1)]
    public void GetNode_takes_points_closer_than_a_hundred_thousandth_for_the_slot_and_the_first_of_two_alike(float offset, int expected)
    {
        // A sixth slot on the spot of the first one.
        var heroes = TestContent.Heroes.Replace("{ \"position\": [0, 12], \"unlockAtLevel\": 0 }",
            "{ \"position\": [0, 12], \"unlockAtLevel\": 0 }, { \"position\": [-5, -7] }");
        using var game = new TestGame(content: TestContent.Build(Field.Quiet, heroes: heroes));
        game.Frames(1);
        var manager = game.Nodes();
        Assert.Equal(6, manager.nodes.Count);
        // Measured from the sixth slot, at index 5, the near point must still give index 0, as the
        // earlier of the two wins. An offset of 0.001 is already too far and gives null.
        var found = manager.GetNode(manager.nodes[5].Transform.Position + new Vector3(offset, 0f, 0f));
        Assert.Same(expected < 0 ? null : manager.nodes[expected], found);
        Assert.Null(manager.GetNode(new Vector3(100f, 0f, 100f)));
    }
}
