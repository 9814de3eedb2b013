/*
 * Checks the ground through its mesh's vertex colours: worn along a way, unchanged far from it.
 * The first test builds two meshes that differ only in having a way and compares them at the same
 * spots; the second starts a level with the game's own content and samples the floor it put in
 * place. Both read colours through ShadeAt.
 */
using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Tests;

public class GroundTests
{
    /// <summary>
    /// The size the ground is drawn at, 1.8 times the floor. ShadeAt scales mesh positions by it to
    /// get world points, so a value that differs from the drawn size would make it read the wrong
    /// vertex.
    /// </summary>
    private static readonly Vector2 Drawn = Battlefield.FloorSize * 1.8f;

    /// <summary>The ground's vertex nearest a world point on the floor, by its colour.</summary>
    private static Color ShadeAt(Mesh ground, float x, float z)
    {
        var positions = ground.Positions;
        int best = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < positions.Length; i++)
        {
            // The size has two axes only, so its Y scales the mesh's Z.
            var world = new Vector2(Battlefield.FloorCentre.X + positions[i].X * Drawn.X, Battlefield.FloorCentre.Z + positions[i].Z * Drawn.Y);
            float d = Vector2.DistanceSquared(world, new Vector2(x, z));
            if (d < nearest)
                (nearest, best) = (d, i);
        }
        return ground.Colors[best];
    }

    [Fact]
    public void The_ground_is_worn_along_a_way_and_untouched_away_from_it()
    {
        // With white patches and a wear colour whose blue is half its red, wear shows as a loss of
        // blue.
        var theme = new ThemeData { floor = new FloorData { patch = "#ffffff", wear = "#806040" } };
        IReadOnlyList<Vector3> way = [new(-10f, 0f, 20f), new(-10f, 0f, -20f)];
        var worn = SceneryBuilder.Ground(theme, Battlefield.FloorCentre, Drawn, Battlefield.FloorSize, 7f, [way]);
        var bare = SceneryBuilder.Ground(theme, Battlefield.FloorCentre, Drawn, Battlefield.FloorSize, 7f, []);

        var onWay = ShadeAt(worn, -10f, 0f);
        Assert.True(onWay.B < ShadeAt(bare, -10f, 0f).B * 0.8f, $"{onWay} is not worn");
        Assert.True(onWay.B < onWay.R, "the wear keeps its own hue");
        // This spot lies 30 units from the way, so the two colours must match exactly, not just
        // nearly.
        Assert.Equal(ShadeAt(bare, 20f, 0f), ShadeAt(worn, 20f, 0f));
    }

    [Fact]
    public void A_level_puts_its_themes_ground_worn_from_each_gate_and_its_grade_on_the_view()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        using var game = new TestGame(content: content);
        game.Frames(2);
        var theme = content.Theme(ThemeType.Forest);
        var floor = game.Scene.FindObject("Floor")!.GetComponent<MeshRenderer>()!;

        Assert.Equal("Ground Forest", floor.Mesh!.Name);
        Assert.Equal(theme.grade.ToGrade(), game.World.Lighting.Grade);
        // The forest's wear is brown (more red than green), its open ground and patches are not.
        foreach (var gate in Battlefield.SpawnPoints)
        {
            // Sampled 2 units from the gate along Z, where the way leading out of it should
            // already have worn the ground.
            var shade = ShadeAt(floor.Mesh, gate.X, gate.Z - 2f);
            Assert.True(shade.R > shade.G + 0.05f, $"{shade} in front of the gate at {gate} is not worn");
        }
        var open = ShadeAt(floor.Mesh, -45f, -25f);
        Assert.True(open.G >= open.R, $"{open} far from every way is worn");
    }
}
