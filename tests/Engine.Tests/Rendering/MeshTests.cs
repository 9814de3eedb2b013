/*
 * Checks the built-in shapes, the index check of the Mesh constructor, and the ways a Model
 * combines its parts: Merge, Rigid and WithCoarser. Expected triangle counts are mostly written as
 * products of the segment numbers, and facing is tested by comparing the cross product of a
 * triangle's edges with its vertex normals. Merge also serves as the yardstick for Rigid: both
 * models, once merged, must give the same coloured vertices.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Engine.Tests;

public sealed class MeshTests
{
    /// <summary>
    /// A sphere has 2 * segments * (rings - 1) triangles, since the rows at the poles are single
    /// triangles: 2 * 3 * 1 = 6 for sphere3x2. A cylinder takes 4 per segment, two on the side and
    /// one on each cap. The last capsule is just as high as its two caps, so the side's 2 * 6
    /// triangles are taken off.
    /// </summary>
    public static TheoryData<string, int> Shapes => new()
    {
        { "cube", 12 },
        { "plane", 2 },
        { "plane4", 32 },
        { "sphere", 2 * 12 * 7 },
        { "sphere3x2", 6 },
        { "cylinder", 4 * 12 },
        { "cone8", 2 * 8 },
        { "capsule", 4 * 12 * 3 },
        { "capsuleNoSide", 4 * 6 * 2 - 2 * 6 },
    };

    /// <summary>
    /// A name added to Shapes needs an arm here, or its row fails with the ArgumentException.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Meshes.Cube(),
        "plane" => Meshes.Plane(),
        "plane4" => Meshes.Plane(2f, 4),
        "sphere" => Meshes.Sphere(),
        "sphere3x2" => Meshes.Sphere(3, 2),
        "cylinder" => Meshes.Cylinder(),
        "cone8" => Meshes.Cone(8),
        "capsule" => Meshes.Capsule(),
        "capsuleNoSide" => Meshes.Capsule(6, 2, radius: 0.5f, height: 1f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BuiltShapesAreConsistentIndexedMeshesFacingOutward(string shape, int triangles)
    {
        var mesh = Make(shape);

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        var p = mesh.Positions;
        var n = mesh.Normals;
        foreach (var normal in n)
            Assert.Equal(1f, normal.Length(), 4);
        var idx = mesh.Indices;
        // Marks the vertices that some triangle uses; one left unmarked fails the last assertion.
        var used = new bool[mesh.VertexCount];
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            Assert.All(new[] { a, b, c }, v => Assert.InRange(v, 0, mesh.VertexCount - 1));
            used[a] = used[b] = used[c] = true;
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // Has to come before Normalize: a zero vector would turn into NaN, and the checks
            // below would then fail with a misleading message about winding.
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {i / 3} has no area");
            face = Vector3.Normalize(face);
            // Winding agrees with the vertex normals, and (every shape here being convex) points away from the centre.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{shape}: triangle {i / 3} is wound against its normals");
            // The origin lies inside the other shapes, so the centre of a triangle doubles as an
            // outward direction; a flat plane has no inside to test against.
            if (!shape.StartsWith("plane"))
                Assert.True(Vector3.Dot(face, (p[a] + p[b] + p[c]) / 3f) > 0f, $"{shape}: triangle {i / 3} faces inward");
        }
        Assert.All(used, Assert.True);
    }

    [Fact]
    public void BoundsFollowTheRequestedSize()
    {
        var sphere = Meshes.Sphere(radius: 2f);
        Assert.Equal(2f, sphere.BoundsMax.Y, 4);
        Assert.Equal(-2f, sphere.BoundsMin.Y, 4);
        // Height is measured from end to end with the caps included, so 3 reaches up to 1.5. A
        // radius of 1 would need a height of 2, which is why 1 is refused below.
        var capsule = Meshes.Capsule(radius: 0.25f, height: 3f);
        Assert.Equal(1.5f, capsule.BoundsMax.Y, 4);
        Assert.Equal(0.25f, capsule.BoundsMax.X, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.Capsule(radius: 1f, height: 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.Sphere(segments: 2));
    }

    [Fact]
    public void AMergedModelPlacesColoursAndKeepsFacesOutwardEvenWhenMirrored()
    {
        var red = new Color(1f, 0f, 0f);
        // The hat's scale of -1 on one axis mirrors it, which reverses the winding of its
        // triangles. Merge has to swap their corners back, or the loop below finds faces that
        // oppose their normals.
        var model = new Model("Totem")
            .Add("Base", Meshes.Cube(), red)
            .Add("Head", Meshes.Sphere(8, 4), Color.White, position: new Vector3(0f, 2f, 0f))
            .Add("Hat", Meshes.Cone(6), Color.Gray, position: new Vector3(0f, 1f, 0f), scale: new Vector3(1f, -1f, 1f), parent: "Head");

        var merged = model.Merge();

        Assert.Equal(12 + 2 * 8 * 3 + 2 * 6, merged.TriangleCount);
        Assert.True(merged.HasColors);
        Assert.Equal(red, merged.Colors[0]);
        // The hat hangs from the head: 2 + 1 up, flipped upside down to span 2.5..3.5.
        Assert.Equal(3.5f, merged.BoundsMax.Y, 4);
        var p = merged.Positions;
        var n = merged.Normals;
        var idx = merged.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            Assert.True(Vector3.Dot(face, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) > 0f, $"triangle {i / 3} is wound against its normals");
        }
    }

    [Fact]
    public void ARigidModelKeepsOnlyNamedPartsApartAndLooksTheSameWhenMerged()
    {
        var skin = new Color(0.2f, 0.6f, 0.2f);
        var model = new Model("Imp")
            .Add("Body", null, Color.White)
            .Add("Torso", Meshes.Cube(), skin, position: new Vector3(0f, 1f, 0f), parent: "Body")
            .Add("Head", Meshes.Sphere(6, 3), Color.Gray, position: new Vector3(0f, 1f, 0f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), scale: new Vector3(1f, 0.5f, 1f), parent: "Torso")
            .Add("Hip", null, Color.White, position: new Vector3(0.2f, 0.5f, 0f), parent: "Body")
            .Add("Leg", Meshes.Cube(), skin, position: new Vector3(0f, -0.25f, 0f), scale: new Vector3(0.2f, 0.5f, 0.2f), parent: "Hip")
            .Add("Flag", Meshes.Cone(5), Color.Black, position: new Vector3(3f, 0f, 0f));

        // Torso and Head fold into Body, their nearest kept ancestor, and Leg into Hip. Flag has
        // no such ancestor and goes into the root part, which takes the model's name.
        var rigid = model.Rigid(["Body", "Hip"]);

        Assert.Equal(new[] { "Imp", "Body", "Hip" }, rigid.Parts.Select(p => p.Name));
        Assert.Equal("Body", rigid.Parts[2].Parent);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0f), rigid.Parts[2].Position);
        Assert.Equal(12 + 2 * 6 * 2, rigid.Parts[1].Mesh!.TriangleCount);
        Assert.Equal(12, rigid.Parts[2].Mesh!.TriangleCount);
        Assert.All(rigid.Parts, p => Assert.Equal(Color.White, p.Color));
        // Baked or apart, every vertex lands where it did, in its own colour.
        var before = model.Merge();
        var after = rigid.Merge();
        Assert.Equal(before.TriangleCount, after.TriangleCount);
        var seen = before.Positions.ToArray().Zip(before.Colors.ToArray()).Select(Key).ToHashSet();
        Assert.All(after.Positions.ToArray().Zip(after.Colors.ToArray()), v => Assert.Contains(Key(v), seen));

        // Rounding to three decimals absorbs small float differences between the two orders of
        // transforms.
        static string Key((Vector3 P, Color C) v) => $"{v.P.X:0.000},{v.P.Y:0.000},{v.P.Z:0.000} {v.C}";
    }

    [Fact]
    public void AMeshSmallOnScreenTakesItsCoarserFormsInTurnAndAFormNoLighterIsSkipped()
    {
        // Gives 2 * n * (n / 2 - 1) triangles: 120, 48 and 8 for 12, 8 and 4 segments.
        static Model Ball(int segments) => new Model("Ball").Add("Body", Meshes.Sphere(segments, segments / 2), Color.White);
        var coarse = Ball(4);
        var middle = Ball(8).WithCoarser(coarse, 8f);
        var fine = Ball(12).WithCoarser(middle, 14f).Parts[0].Mesh!;

        // 10 pixels is below 14 but not below 8, so the search stops at the middle form; 5 is
        // below both and goes on to the coarse one.
        Assert.Equal(new[] { 120, 48, 8 }, new[] { 20f, 10f, 5f }.Select(pixels => fine.ForSize(pixels).TriangleCount));
        // A size equal to the limit still takes the finer form.
        Assert.Equal(fine.TriangleCount, fine.ForSize(14f).TriangleCount);
        // A second 8-sided form adds nothing over the first: it goes straight to the 4-sided one, at its size.
        var same = Ball(8).WithCoarser(middle, 14f).Parts[0].Mesh!;
        Assert.Same(coarse.Parts[0].Mesh, same.Coarser);
        Assert.Equal(8f, same.CoarserBelow);
    }

    [Fact]
    public void AMeshRefusesIndicesOutsideItsVertices()
    {
        // Three vertices allow the indices 0 to 2, so 3 is the first one out of range. The three
        // arrays are equally long, which leaves the index as the one thing to refuse.
        var error = Assert.Throws<ArgumentException>(() => new Mesh("Bad", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1, 3]));
        Assert.Contains("index 3", error.Message);
    }
}
