/*
 * Checks the geometry that ModelBuilder makes, both for the shipped models and for small models
 * built in the tests. The shipped content is loaded once and feeds a theory that runs per model
 * name and compares triangle and mesh counts with a budget. The other tests need no content: they
 * build a ModelData by hand and look at which triangles are dropped, which meshes are shared and
 * how many sides a round shape gets.
 */
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

public class ModelBudgetTests
{
    /// <summary>
    /// Lazy and static, so the list of names and the theory's cases read one load of the content
    /// instead of loading it per case.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentFolder.Locate()));

    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var model in Content.Value.Models.models)
            data.Add(model.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_shipped_model_keeps_to_the_triangles_of_its_size_on_screen_in_few_meshes(string name)
    {
        var content = Content.Value;
        // Single also fails the case when two models carry the same name.
        var data = content.Models.models.Single(m => m.name == name);
        var model = content.Model(name);
        int triangles = model.Parts.Sum(p => p.Mesh?.TriangleCount ?? 0);
        int meshes = model.Parts.Count(p => p.Mesh is not null);
        bool bullet = content.Heroes.bullet.looks.Contains(name);
        // The first match wins, so a model with both a walk and an idle clip gets the walk's 300
        // triangles and 3 meshes. A bullet look gets 40 only when it has neither clip.
        var (budget, most) = data.walk is not null ? (300, 3) : data.idle is not null ? (400, 2) : bullet ? (40, 1) : (400, 1);
        Assert.True(triangles <= budget, $"{name}: {triangles} triangles, over its {budget}");
        Assert.True(meshes <= most, $"{name}: {meshes} meshes, more than the {most} its clips need apart");
        // Every part a clip moves is still there to be posed.
        foreach (var posed in ModelBuilder.Posed(data))
            Assert.Contains(model.Parts, p => p.Name == posed);
    }

    [Fact]
    public void Triangles_buried_in_a_shape_that_moves_with_them_are_left_out_and_no_others()
    {
        static ModelPartData Part(string name, string shape, float size, float y, string? parent) =>
            new() { name = name, shape = shape, size = [size, size, size], position = [0f, y, 0f], color = "#808080", parent = parent };
        var data = new ModelData
        {
            name = "Post",
            parts =
            {
                new() { name = "Body", shape = "none" },
                Part("Block", "box", 1f, 0f, "Body"),
                Part("Core", "sphere", 0.5f, 0f, "Body"),
                Part("Lid", "box", 1.2f, 0.5f, "Body"),
                new() { name = "Arm", shape = "none", parent = "Body" },
                Part("Hand", "sphere", 0.5f, 0f, "Arm"),
            },
            walk = new WalkData { body = "Body", left = "Arm" },
        };
        // A part with no mesh counts as 0, and a part that lost its triangles must still be
        // listed, or the lookup of Core would throw.
        var whole = ModelBuilder.Build(data, ModelBuilder.FieldPixelsPerUnit).Parts.ToDictionary(p => p.Name, p => p.Mesh?.TriangleCount ?? 0);

        Assert.Equal(0, whole["Core"]);
        // The block's top face lies inside the lid; its other faces, and all of the lid's, stay.
        Assert.Equal(10, whole["Block"]);
        // The lid spans y -0.1 to 1.1 and is 1.2 wide, so it covers the block's top at 0.5 but
        // sticks out past its sides.
        Assert.Equal(12, whole["Lid"]);
        // The hand sits inside the block too, but the walk swings it out: it keeps every triangle.
        Assert.Equal(Sphere(0.25f), whole["Hand"]);

        // Counts the triangles of an unclipped sphere from its sides and rings: 5 sides give 3
        // rings, so 2 * 5 * 2 = 20.
        static int Sphere(float radius)
        {
            int sides = ModelBuilder.Sides(radius, ModelBuilder.FieldPixelsPerUnit, 4);
            return 2 * sides * (Math.Max(2, (sides + 1) / 2) - 1);
        }
    }

    [Fact]
    public void Parts_that_come_out_the_same_share_one_mesh_and_others_do_not()
    {
        static ModelPartData Leg(string name, string hip, string color) =>
            new() { name = name, shape = "sphere", size = [0.3f, 0.8f, 0.3f], position = [0f, -0.4f, 0f], color = color, parent = hip };
        static ModelPartData Hip(string name, float x) => new() { name = name, shape = "none", position = [x, 0.8f, 0f] };
        var data = new ModelData
        {
            name = "Strider",
            parts = { Hip("HipL", -0.2f), Leg("LegL", "HipL", "#336633"), Hip("HipR", 0.2f), Leg("LegR", "HipR", "#336633"), Hip("Tail", 0f), Leg("Stub", "Tail", "#663333") },
            walk = new WalkData { body = "Tail", left = "HipL", right = "HipR" },
        };

        var meshes = ModelBuilder.Build(data).Parts.ToDictionary(p => p.Name, p => p.Mesh);

        // The hips have no shape of their own, so the mesh found under their names is the leg's,
        // merged in. The legs match relative to their hips, though the hips stand apart.
        Assert.Same(meshes["HipL"], meshes["HipR"]);
        // The stub has the legs' shape and size and differs in colour, which is enough to keep its
        // mesh apart.
        Assert.NotSame(meshes["HipL"], meshes["Tail"]);
        // Also rules out that the two hips were the same only by both being null.
        Assert.NotNull(meshes["HipL"]!.Coarser);
    }

    /// <summary>
    /// The outer cases pin the ends: a tiny radius still gets 4 sides and a huge one stops at 12.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 4)]
    [InlineData(0.3f, 5)]
    [InlineData(0.84f, 8)]
    [InlineData(50f, 12)]
    public void A_round_shape_gets_more_sides_as_it_grows_on_screen(float radius, int sides) =>
        Assert.Equal(sides, ModelBuilder.Sides(radius, ModelBuilder.FieldPixelsPerUnit, 4));
}
