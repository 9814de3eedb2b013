/*
 * Checks the board that LeaderboardManager fills with invented rivals and the player's own row. A
 * small scene supplies a row template, a parent and two sprites; after one frame the spawned rows
 * are read back as text through Rows, which the menu panel tests use too.
 */
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class LeaderboardTests
{
    /// <summary>
    /// The order matters: the rows are compared with this list one by one, with "You" after it.
    /// </summary>
    private static readonly string[] Rivals =
    {
        "Kevin", "Jack", "Patrick", "Ko", "Alex", "Emma", "Jordan", "Chris", "Taylor", "Morgan",
        "Liam", "Sophia", "Ryan", "Olivia", "James", "Mason", "Amelia", "Ethan", "Chloe", "Zoe",
    };

    /// <summary>
    /// Creates the four parts the tests read back, so the manager has something to write its texts
    /// and sprites into.
    /// </summary>
    private static readonly Template Row = new("Row", root =>
    {
        var view = root.AddComponent<LeaderboardCardView>();
        view.baground = root.AddComponent<Image>();
        view.Icon = root.CreateChild("Icon").AddComponent<Image>();
        view.nameTMP = root.CreateChild("Name").AddComponent<TextLabel>();
        view.scoreTMP = root.CreateChild("Score").AddComponent<TextLabel>();
    });

    /// <summary>The rows' name and score texts, in the order they were spawned.</summary>
    internal static List<(string Name, string Score)> Rows(Transform parent)
    {
        var rows = new List<(string, string)>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var view = parent.GetChild(i).SceneObject.GetComponent<LeaderboardCardView>()!;
            rows.Add((view.nameTMP!.Text, view.scoreTMP!.Text));
        }
        return rows;
    }

    [Theory]
    [InlineData(10000)]
    [InlineData(600)]
    public void Twenty_rivals_fall_by_10_20_or_30_from_the_top_score_and_You_closes_the_board_at_100(int maxScore)
    {
        // The sprites draw nothing; they only need to be two distinct objects that can be
        // recognised in the rows.
        var background = new Sprite("Bg", 4, 4, _ => { });
        var icon = new Sprite("Icon", 4, 4, _ => { });
        Transform parent = null!;
        using var game = new TestGame(scene =>
        {
            parent = scene.CreateObject("Rows").Transform;
            var board = scene.CreateObject("Board").AddComponent<LeaderboardManager>();
            board.maxScore = maxScore;
            board.leaderboardCardPrefab = Row;
            board.parent = parent;
            board.baground = background;
            board.icon = icon;
        });
        game.Frames(1);

        var rows = Rows(parent);
        Assert.Equal(Rivals.Append("You"), rows.Select(r => r.Name));
        Assert.Equal(("You", "Score: 100"), rows[^1]);
        // Leaves out You's fixed 100, which does not follow the steps. From 600, nineteen falls of
        // up to 30 could bring the last rival down to 30, so the rows need not be sorted by score
        // at the end.
        var scores = rows.Take(20).Select(r => int.Parse(r.Score["Score: ".Length..])).ToArray();
        Assert.Equal(maxScore, scores[0]);
        var steps = scores.Zip(scores.Skip(1), (a, b) => a - b).ToArray();
        Assert.All(steps, step => Assert.Contains(step, new[] { 10, 20, 30 }));
        // Each of the three steps has to turn up at least once among the nineteen.
        Assert.Equal(new[] { 10, 20, 30 }, steps.Distinct().Order());
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var view = parent.GetChild(i).SceneObject.GetComponent<LeaderboardCardView>()!;
            Assert.Same(background, view.baground!.Sprite);
            Assert.Same(icon, view.Icon!.Sprite);
        }
    }
}
