/*
 * Checks how transforms in a parent-child tree turn local values into world poses and back, and
 * how the tree reacts to reparenting, copying and reordering. Most cases work from hand-computed
 * poses, several of them under the shared posed parent, whose offset, turn and scale all differ
 * from the defaults so that a step left out or done in the wrong order shows up. The final test
 * replaces fixed numbers with random writes and reads, checked against matrices rebuilt from local
 * values.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class TransformTests
{
    // Parent at (10, 0, 0), turned 90 degrees about Y (so +X goes to -Z and +Z to +X), scaled by 2.
    private static SceneObject PosedParent(Scene scene)
    {
        var parent = scene.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        return parent;
    }

    /// <summary>
    /// Scale comes first, then the turn, then the offset. For (1, 2, 3): doubling gives (2, 4, 6),
    /// the turn sends X 2 to Z -2 and Z 6 to X 6, and adding 10 on X gives (16, 4, -2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10, 0, 0)]
    [InlineData(1, 0, 0, 10, 0, -2)]
    [InlineData(0, 0, 1, 12, 0, 0)]
    [InlineData(0, 1, 0, 10, 2, 0)]
    [InlineData(1, 2, 3, 16, 4, -2)]
    public void Child_of_a_moved_turned_scaled_parent_sits_where_expected(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        using var tw = new TestWorld();
        var parent = PosedParent(tw.Scene);
        var child = tw.Scene.CreateObject("Child", parent.Transform).Transform;
        var local = new Vector3(lx, ly, lz);
        var world = new Vector3(wx, wy, wz);

        child.LocalPosition = local;
        Near.Equal(world, child.Position);
        Near.Equal(world, parent.Transform.TransformPoint(local));
        Near.Equal(local, parent.Transform.InverseTransformPoint(world));

        // Cleared first, so the final check can pass only if setting the world position works the
        // local one out again.
        child.LocalPosition = Vector3.Zero;
        child.Position = world;
        Near.Equal(local, child.LocalPosition);
    }

    [Fact]
    public void Child_rotation_and_scale_compose_with_the_parent()
    {
        using var tw = new TestWorld();
        var parent = PosedParent(tw.Scene);
        var child = tw.Scene.CreateObject("Child", parent.Transform).Transform;

        child.LocalRotation = Rotations.Euler(90, 0, 0);
        child.LocalScale = new Vector3(1, 3, 1);

        // Pitched down by the child, then yawed by the parent: forward points down, right points along -Z.
        Near.Equal(-Vector3.UnitY, child.Forward);
        Near.Equal(-Vector3.UnitZ, child.Right);
        // Per-axis product with the parent's uniform 2: (1, 3, 1) becomes (2, 6, 2).
        Near.Equal(new Vector3(2, 6, 2), child.LossyScale);

        // Setting the world rotation must cancel the parent's turn, which leaves the parent's
        // inverse as the local rotation.
        child.Rotation = Quaternion.Identity;
        Near.Equal(Vector3.UnitZ, child.Forward);
        Near.Equal(Quaternion.Inverse(parent.Transform.Rotation), child.LocalRotation);
    }

    [Fact]
    public void Moving_an_ancestor_moves_descendants_already_read()
    {
        using var tw = new TestWorld();
        var a = tw.Scene.CreateObject("A").Transform;
        var b = tw.Scene.CreateObject("B", a).Transform;
        var c = tw.Scene.CreateObject("C", b).Transform;
        b.LocalPosition = new Vector3(0, 1, 0);
        c.LocalPosition = new Vector3(0, 0, 1);
        // This read matters: it gives the transforms a chance to hold a worked-out pose, which the
        // later moves of their ancestors must then make out of date.
        Near.Equal(new Vector3(0, 1, 1), c.Position);

        b.LocalPosition = new Vector3(0, 5, 0);
        Near.Equal(new Vector3(0, 5, 0), b.Position);
        a.LocalPosition = new Vector3(3, 0, 0);
        // The offsets add up while nothing is turned: (3, 0, 0) + (0, 5, 0) + (0, 0, 1).
        Near.Equal(new Vector3(3, 5, 1), c.Position);

        a.LocalRotation = Rotations.Euler(0, 90, 0);
        // The turn about A swings the offset (0, 5, 1) to (1, 5, 0), and A's own position adds 3
        // on X.
        Near.Equal(new Vector3(4, 5, 0), c.Position);
        Near.Equal(Vector3.UnitX, c.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_one(bool keepWorld)
    {
        using var tw = new TestWorld();
        var from = PosedParent(tw.Scene).Transform;
        var to = tw.Scene.CreateObject("To").Transform;
        // The new parent differs from the old one in position, rotation and scale, so keeping the
        // world pose and keeping the local one give different results in all three.
        to.LocalPosition = new Vector3(0, 0, -4);
        to.LocalRotation = Rotations.Euler(0, -90, 0);
        to.LocalScale = new Vector3(0.5f);
        var child = tw.Scene.CreateObject("Child", from).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalRotation = Rotations.Euler(30, 0, 0);
        child.LocalScale = new Vector3(1.5f);
        // Both poses are captured before the move, because afterwards one of them has to change.
        // World scale here is 2 * 1.5 = 3, so keeping it under a parent of scale 0.5 needs a local
        // scale of 6.
        var (worldPosition, worldRotation, worldScale) = (child.Position, child.Rotation, child.LossyScale);
        var (localPosition, localRotation, localScale) = (child.LocalPosition, child.LocalRotation, child.LocalScale);

        child.SetParent(to, keepWorld);

        Assert.Same(to, child.Parent);
        if (keepWorld)
        {
            Near.Equal(worldPosition, child.Position, 1e-4f);
            Near.Equal(worldRotation, child.Rotation);
            Near.Equal(worldScale, child.LossyScale);
        }
        else
        {
            Near.Equal(localPosition, child.LocalPosition);
            Near.Equal(localRotation, child.LocalRotation);
            Near.Equal(localScale, child.LocalScale);
            // With the local values untouched, the child lands wherever the new parent maps them.
            Near.Equal(to.TransformPoint(localPosition), child.Position);
        }

        child.SetParent(null, keepWorld: true);
        Assert.Null(child.Parent);
        // An object that loses its parent joins the scene's top level as the last root.
        Assert.Same(child, tw.Scene.GetRoot(tw.Scene.RootCount - 1).Transform);
        Assert.Equal(0, from.ChildCount);
        Assert.Equal(0, to.ChildCount);
    }

    [Fact]
    public void Instantiate_places_the_copy_at_a_world_pose_under_its_parent()
    {
        using var tw = new TestWorld();
        var parent = PosedParent(tw.Scene).Transform;
        // The barrel sits one unit ahead of the root, so its world position reveals which rotation
        // and scale reached the copy.
        var template = new Template("Tower", root => root.CreateChild("Barrel").Transform.LocalPosition = Vector3.UnitZ);
        var rotation = Rotations.Euler(0, 45, 0);

        var copy = tw.Scene.Instantiate(template, new Vector3(1, 2, 3), rotation, parent).Transform;

        Assert.Same(parent, copy.Parent);
        Assert.Equal("Tower", copy.SceneObject.Name);
        Near.Equal(new Vector3(1, 2, 3), copy.Position, 1e-4f);
        Near.Equal(rotation, copy.Rotation);
        // The requested pose is in world space, but the parent's scale of 2 still applies, so the
        // barrel is 2 units away along the turned forward: about (2.41, 2, 4.41).
        Near.Equal(new Vector3(1, 2, 3) + 2 * Vector3.Transform(Vector3.UnitZ, rotation), copy.GetChild(0).Position, 1e-4f);
    }

    [Fact]
    public void Sibling_order_follows_the_index_moves()
    {
        using var tw = new TestWorld();
        var parent = tw.Scene.CreateObject("P").Transform;
        var a = tw.Scene.CreateObject("A", parent).Transform;
        var b = tw.Scene.CreateObject("B", parent).Transform;
        var c = tw.Scene.CreateObject("C", parent).Transform;
        string Order() => string.Concat(Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name));

        Assert.Equal("ABC", Order());
        c.SetAsFirstSibling();
        Assert.Equal("CAB", Order());
        // An index past the end is clamped to the last place, so CAB becomes CBA.
        a.SiblingIndex = 99;
        Assert.Equal("CBA", Order());
        Assert.Equal(new[] { 0, 1, 2 }, new[] { c.SiblingIndex, b.SiblingIndex, a.SiblingIndex });
        b.SiblingIndex = 0;
        Assert.Equal("BCA", Order());
        // Coming back to a parent appends at the end. A was last already, so the order reads the
        // same.
        a.SetParent(null);
        a.SetParent(parent);
        Assert.Equal("BCA", Order());
        // Reading is stricter than moving: index 3, one past the last of three children, throws
        // instead of being clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(3));

        // Top-level objects are siblings in the scene's order.
        var q = tw.Scene.CreateObject("Q").Transform;
        // P is the only other root, at index 0.
        Assert.Equal(1, q.SiblingIndex);
        q.SetAsFirstSibling();
        Assert.Equal("Q", tw.Scene.GetRoot(0).Name);
    }

    [Theory]
    [InlineData("Self")]
    [InlineData("Child")]
    [InlineData("Grandchild")]
    public void SetParent_onto_itself_or_a_descendant_throws_and_changes_nothing(string target)
    {
        using var tw = new TestWorld();
        var self = tw.Scene.CreateObject("Self").Transform;
        var child = tw.Scene.CreateObject("Child", self).Transform;
        tw.Scene.CreateObject("Grandchild", child);
        var onto = tw.Scene.FindObject(target)!.Transform;

        Assert.Throws<InvalidOperationException>(() => self.SetParent(onto));

        // The refusal must come before any link is altered: Self is still the one root and Child
        // still hangs under it.
        Assert.Null(self.Parent);
        Assert.Same(self, child.Parent);
        Assert.Equal(1, tw.Scene.RootCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_poses_follow_any_mix_of_writes_and_reads(int seed)
    {
        // A tree of seven whose parts are moved, turned, scaled (often to the value they have) and read in
        // a random order: every read must match the pose worked out from the local values alone.
        using var tw = new TestWorld();
        var nodes = new Transform[7];
        // Each entry is the parent's index, with -1 for the root. Parents come before their
        // children, so the creation loop can look them up; the deepest chain is N0, N1, N3, N5.
        int[] parents = [-1, 0, 0, 1, 1, 3, 2];
        for (int i = 0; i < nodes.Length; i++)
            nodes[i] = tw.Scene.CreateObject($"N{i}", parents[i] < 0 ? null : nodes[parents[i]]).Transform;
        // A fixed seed makes a failing run repeatable.
        var random = new Random(seed);
        // The upper bounds are exclusive: X and Y fall in -2 to 2, and Z is 1 or 2.
        Vector3 Pick() => new(random.Next(-2, 3), random.Next(-2, 3), random.Next(1, 3));

        for (int step = 0; step < 2000; step++)
        {
            var t = nodes[random.Next(nodes.Length)];
            switch (random.Next(5))
            {
                case 0: t.LocalPosition = random.Next(2) == 0 ? t.LocalPosition : Pick(); break;
                case 1: t.LocalRotation = random.Next(2) == 0 ? t.LocalRotation : Rotations.Euler(0, random.Next(8) * 45, random.Next(4) * 30); break;
                // Scales stay uniform, so no shear arises down the chain and the single
                // LossyScale.Z is enough for the direction check below.
                case 2: t.LocalScale = random.Next(2) == 0 ? t.LocalScale : new Vector3(random.Next(1, 3)); break;
                // Takes both 3 and 4, so about two steps in five are reads.
                default:
                    var expected = Matrix4x4.Identity;
                    // System.Numerics uses row vectors, so each node applies scale, rotation, then
                    // translation, and each ancestor's matrix is multiplied on the right while
                    // walking up.
                    for (var n = t; n is not null; n = n.Parent)
                        expected *= Matrix4x4.CreateScale(n.LocalScale) * Matrix4x4.CreateFromQuaternion(n.LocalRotation) * Matrix4x4.CreateTranslation(n.LocalPosition);
                    Near.Equal(expected.Translation, t.Position, 1e-3f);
                    // The matrix also scales the vector while TransformDirection does not, hence
                    // the multiplication by the world scale.
                    Near.Equal(Vector3.TransformNormal(Vector3.UnitZ, expected), t.TransformDirection(Vector3.UnitZ) * t.LossyScale.Z, 1e-3f);
                    break;
            }
        }
    }
}
