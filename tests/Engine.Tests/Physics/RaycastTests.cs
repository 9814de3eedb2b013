/*
 * Checks which collider a ray reports and at what distance, over layer masks, range limits, grid
 * cell sizes, turned or scaled shapes and crowded cells. Each test fills a fixture, usually steps
 * the world so that the physics takes in the colliders, then casts and compares the hit with a
 * distance worked out by hand. Some casts come before the first step, or after objects changed
 * since the last one, because a ray must answer for the scene as it is now.
 */
using System.Numerics;
using Wavewarden.Engine.Physics;

namespace Wavewarden.Engine.Tests;

using Physics = Wavewarden.Engine.Physics.Physics;

public class RaycastTests
{
    private static PhysicsFixture LayeredTargets()
    {
        var f = new PhysicsFixture();
        // Along +Z from the origin: the two nearest ones are off, then layers 0, 3 and 8.
        f.Sphere("Disabled", new Vector3(0f, 0f, 1f), 0.25f, layer: 5).Enabled = false;
        // This one is switched off through its object and the one before it through the collider,
        // so both ways are covered. Both sit on layer 5, which lets a mask of 1 << 5 show that
        // neither can be hit.
        f.Sphere("Hidden", new Vector3(0f, 0f, 2f), 0.25f, layer: 5).SceneObject.SetActive(false);
        f.Sphere("Near", new Vector3(0f, 0f, 3f), 0.5f, trigger: false, layer: 0);
        f.Box("Middle", new Vector3(0f, 0f, 6f), Vector3.One, trigger: true, layer: 3);
        f.Sphere("Far", new Vector3(0f, 0f, 9f), 0.5f, layer: 8);
        return f;
    }

    /// <summary>
    /// The expected distance is the centre minus the half size: 3 - 0.5 = 2.5 for Near, 6 - 0.5 =
    /// 5.5 for Middle, 9 - 0.5 = 8.5 for Far. The last two rows fix the range limit as inclusive:
    /// 2.4 misses Near and 2.5 hits it. Rows with stepFirst false cast before the world has stepped
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, 1000f, true, "Near", 2.5f)]
    [InlineData(Physics.AllLayers, 1000f, false, "Near", 2.5f)]
    [InlineData(1 << 3, 1000f, true, "Middle", 5.5f)]
    [InlineData((1 << 3) | (1 << 8), 1000f, true, "Middle", 5.5f)]
    [InlineData(1 << 8, 1000f, true, "Far", 8.5f)]
    [InlineData(1 << 8, 1000f, false, "Far", 8.5f)]
    [InlineData(1 << 5, 1000f, true, null, 0f)]
    [InlineData(0, 1000f, true, null, 0f)]
    [InlineData(Physics.AllLayers, 2.4f, true, null, 0f)]
    [InlineData(Physics.AllLayers, 2.5f, true, "Near", 2.5f)]
    public void NearestHitOnTheMaskedLayers(int mask, float maxDistance, bool stepFirst, string? expected, float distance)
    {
        using var f = LayeredTargets();
        if (stepFirst)
            f.Step();
        // The direction has length 2 on purpose: the distance must still come out in world units,
        // not in multiples of the direction.
        bool hit = f.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 2f)), maxDistance, mask, out var result);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), result.Point);
        Assert.Equal(-Vector3.UnitZ, result.Normal);
    }

    [Fact]
    public void TurnedOffAfterTheStepIsSkippedAndMadeAfterItIsFound()
    {
        using var f = LayeredTargets();
        f.Step();
        // Near would have been hit at 2.5. With it gone, Late at 3.5 must win over Middle at 5.5,
        // although no step has run since Late was made.
        f.Scene.FindObject("Near")!.SetActive(false);
        f.Sphere("Late", new Vector3(0f, 0f, 4f), 0.5f);

        Assert.Equal("Late", f.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f)?.Collider.Name);
    }

    /// <summary>
    /// Wide's centre is 1.2 above the ray, so the ray cuts it over 3 ± sqrt(1.4² - 1.2²), about
    /// 2.28 to 3.72. NearLeft starts at 2.1 and NearRight ends at 3.9, so each is hit first from
    /// its own side: 10 - 3.9 = 6.1 from the right, 5 + 2.1 = 7.1 from -5. Stopping at the first
    /// collider listed in a crossed cell would wrongly give Wide.
    /// </summary>
    [Theory]
    // With one-unit cells, "Wide" is listed in cells the ray crosses before the cell where it is hit.
    [InlineData(0f, 1f, "NearLeft", 2.1f)]
    [InlineData(10f, -1f, "NearRight", 6.1f)]
    [InlineData(-5f, 1f, "NearLeft", 7.1f)]
    public void RayAcrossSeveralCellsFindsTheNearest(float originX, float directionX, string expected, float distance)
    {
        using var f = new PhysicsFixture();
        f.Physics.CellSize = 1f;
        f.Sphere("Wide", new Vector3(3f, 1.2f, 0f), 1.4f);
        f.Sphere("NearLeft", new Vector3(2.4f, 0f, 0f), 0.3f);
        f.Sphere("NearRight", new Vector3(3.6f, 0f, 0f), 0.3f);
        f.Sphere("Beyond", new Vector3(20f, 0f, 0f), 0.3f);
        f.Step();
        var hit = f.Physics.Raycast(new Ray(new Vector3(originX, 0f, 0f), new Vector3(directionX, 0f, 0f)));

        Assert.NotNull(hit);
        Assert.Equal(expected, hit.Value.Collider.Name);
        Assert.Equal(distance, hit.Value.Distance, 3);
    }

    /// <summary>
    /// The ray starts 5 units from the centre. A turned cube reaches out sqrt(2) = 1.4142, which
    /// leaves 3.5858, and at scale 2 it reaches 2.8284, which leaves 2.1716. The sphere grows to
    /// 0.5 * 4 = 2, which leaves 3.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 1f, 4f)]
    [InlineData("box", 45f, 1f, 3.5858f)]  // the corner of a 2-unit cube, turned 45 degrees, points at the ray
    [InlineData("box", 45f, 2f, 2.1716f)]
    [InlineData("sphere", 0f, 4f, 3f)]
    public void TurnedAndScaledShapes(string shape, float yaw, float scale, float distance)
    {
        using var f = new PhysicsFixture();
        Collider target = shape == "box"
            ? f.Box("Target", Vector3.Zero, new Vector3(2f), yaw)
            : f.Sphere("Target", Vector3.Zero, 0.5f);
        target.Transform.LocalScale = new Vector3(scale);
        f.Step();
        var hit = f.Physics.Raycast(new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX), 100f);

        Assert.Equal(distance, hit!.Value.Distance, 3);
    }

    [Fact]
    public void RayStartingInsideAShapeDoesNotHitIt()
    {
        using var f = new PhysicsFixture();
        f.Sphere("Around", Vector3.Zero, 2f);
        f.Box("Ahead", new Vector3(0f, 0f, 5f), Vector3.One);
        f.Step();

        Assert.Equal("Ahead", f.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ))?.Collider.Name);
    }

    // Buckets whose colliders cannot touch are left unwritten by the step: the ray must still see the
    // crowd where it stands now, not where an earlier step left it, and break ties in the same order.
    [Fact]
    public void CrowdOnALayerThatIgnoresItselfIsHitAsIfItTouched()
    {
        var hits = new List<string>();
        // The first pass, with contacts on, gives the reference hit that the second pass, with
        // layer 4 ignoring itself, must repeat.
        foreach (bool ignore in new[] { false, true })
        {
            using var f = new PhysicsFixture();
            f.Physics.IgnoreLayerContacts(4, 4, ignore);
            var crowd = new List<SphereCollider>();
            for (int i = 0; i < 40; i++)
                crowd.Add(f.Sphere($"C{i}", new Vector3(i % 5 * 0.3f, 0f, 1f + i / 5 * 0.3f), 0.5f, layer: 4));
            // The twins fill the same place, with their front at z = 0, ahead of the crowd's
            // nearest front at 0.5. They tie for the nearest hit at distance 5, so the name shows
            // how a tie is broken.
            crowd.Add(f.Sphere("TwinA", new Vector3(0.6f, 0f, 0.5f), 0.5f, layer: 4));
            crowd.Add(f.Sphere("TwinB", new Vector3(0.6f, 0f, 0.5f), 0.5f, layer: 4));
            f.Step();
            foreach (var c in crowd)
                c.Transform.Position += new Vector3(10f, 0f, 0f);
            f.Step();

            // The crowd has moved ten units along x, so a hit on this old line could only come
            // from stale positions.
            Assert.Null(f.Physics.Raycast(new Ray(new Vector3(0.6f, 0f, -5f), Vector3.UnitZ)));
            var hit = f.Physics.Raycast(new Ray(new Vector3(10.6f, 0f, -5f), Vector3.UnitZ));
            Assert.NotNull(hit);
            Assert.Equal(5f, hit.Value.Distance, 4);
            hits.Add(hit.Value.Collider.Name);
        }

        // Either twin may win, but both passes must choose the same one.
        Assert.StartsWith("Twin", hits[0]);
        Assert.Equal(hits[0], hits[1]);
    }
}
