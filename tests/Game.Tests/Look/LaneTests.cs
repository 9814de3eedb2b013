/*
 * Checks the painted lane on two levels: the mesh LaneBuilder makes from hand-written ways, and
 * the lane object a level loaded from the real content places in its scene. The first test reads
 * raw vertices, indices and colours, and measures them against the ways with DistanceTo. The
 * second only asks that some vertex lies near each gate and the base, and that the material lets
 * the ground through.
 */
using System.Numerics;
using Wavewarden.Game.Content;
using Wavewarden.Game.Scenes;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Game.Tests;

public class LaneTests
{
    /// <summary>
    /// Projects the point onto each stretch of the way, seen from above, clamps it to the stretch's
    /// ends and keeps the shortest distance. For (1, -10) and the stretch from (0, 0) to (0, -19),
    /// t is 190 / 361 and the distance 1. Neighbouring points must differ in X or Z, or the
    /// division is 0 / 0.
    /// </summary>
    private static float DistanceTo(IReadOnlyList<Vector3> way, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < way.Count; i++)
        {
            var a = new Vector2(way[i].X, way[i].Z);
            var ab = new Vector2(way[i + 1].X, way[i + 1].Z) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void A_way_that_joins_another_fades_out_there_and_the_band_faces_up_along_its_ways()
    {
        IReadOnlyList<Vector3> left = [new(-10f, 0f, 20f), new(0f, 0f, 0f), new(0f, 0f, -19f)];
        IReadOnlyList<Vector3> right = [new(10f, 0f, 20f), new(0f, 0f, 0f), new(0f, 0f, -19f)];
        var band = LaneBuilder.Band([left, right], 2f, 0.05f);
        // The ways are laid in order: the first's vertices, then the second's.
        int firstWay = LaneBuilder.Band([left], 2f, 0.05f).Positions.Length;

        var p = band.Positions;
        var idx = band.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The winding decides the facing: a triangle whose corners run the other way round
            // gives a negative Y.
            var normal = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            Assert.True(normal.Y > 0f, $"triangle {t / 3} faces down");
        }
        float lowestRight = float.MaxValue, lowestLeft = float.MaxValue;
        for (int i = 0; i < p.Length; i++)
        {
            var at = new Vector2(p[i].X, p[i].Z);
            // Half the width, and a little more where the smoothing rounds the corner off.
            Assert.True(MathF.Min(DistanceTo(left, at), DistanceTo(right, at)) <= 1.6f, $"{p[i]} strays from the ways");
            Assert.Equal(0.05f, p[i].Y);
            if (i >= firstWay)
                lowestRight = MathF.Min(lowestRight, p[i].Z);
            else
                lowestLeft = MathF.Min(lowestLeft, p[i].Z);
        }
        // The ways end at z = -19 and meet at z = 0, so the lowest vertex of each tells whether it
        // was laid to its end or stopped at the join.
        Assert.InRange(lowestLeft, -19.5f, -18.5f);
        // The second way ends where it meets the first, not laid again down to the base.
        Assert.InRange(lowestRight, -2f, 3f);
        Assert.Equal(0f, band.Colors[^1].A);
    }

    [Fact]
    public void A_level_lays_its_lane_from_every_gate_to_the_base()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        using var game = new TestGame(content: content);
        game.Frames(2);
        var lane = game.Scene.FindObject("Lane")!.GetComponent<MeshRenderer>()!;

        var positions = lane.Mesh!.Positions.ToArray();
        float Nearest(Vector3 point) => positions.Min(v => Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(point.X, point.Z)));
        foreach (var gate in Battlefield.SpawnPoints)
            Assert.True(Nearest(gate) < 2f, $"no lane at the gate {gate}");
        Assert.True(Nearest(Battlefield.BasePosition) < 2f, "the lane does not reach the base");
        Assert.True(lane.Material.Color.A < 1f, "the lane is not see-through");
    }
}
