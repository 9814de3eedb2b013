/*
 * Checks that AgentLabels returns the same string instance for repeated input, yet gives the right
 * text when the health, name or tier differs.
 */
namespace Wavewarden.Game.Tests;

public class AgentLabelsTests
{
    [Fact]
    public void Labels_are_made_once_yet_follow_every_input_that_changes_their_text()
    {
        var labels = new AgentLabels();
        var goblin = new EnemyData { AssetName = "Goblin" };

        Assert.Same(labels.Health(11.3f), labels.Health(11.3f));
        Assert.Equal("HP(11.3)", labels.Health(11.3f));
        // 0 and -0 are equal as numbers but print apart.
        Assert.Equal("HP(0)", labels.Health(0f));
        Assert.Equal("HP(-0)", labels.Health(-0f));

        Assert.Same(labels.Name(goblin, EnemyTier.Elite), labels.Name(goblin, EnemyTier.Elite));
        Assert.Equal("Agent: Goblin(Elite)", labels.Name(goblin, EnemyTier.Elite));
        Assert.Equal("Agent: Goblin(Minion, Boss)", labels.Name(goblin, EnemyTier.Minion | EnemyTier.Boss));
        // Renamed after its label was made, so a cache that looked only at the object and tier
        // would still say Goblin.
        goblin.AssetName = "Orc";
        Assert.Equal("Agent: Orc(Elite)", labels.Name(goblin, EnemyTier.Elite));
    }
}
