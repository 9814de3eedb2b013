/*
 * Drives agents over a small floor through whole world steps, then checks where they end, how they
 * move and how often paths are planned. Each test builds a Field, which loads a scene with one
 * NavSurface, adds agents to it and calls Run. Run invokes a callback before each step, and the
 * callbacks set the destination again every time, so a repeated goal must not cause a new plan.
 * Field owns its World, so each test disposes it.
 */
using System.Numerics;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public sealed class NavigationTests
{
    /// <summary>
    /// One eighth is exact in binary floating point, so speeds built up step by step come out
    /// without rounding drift: 8 units per second squared adds exactly 1 per step.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>A 20x20 floor of unit cells from the origin, shaped by the case, in a live scene.</summary>
    private sealed class Field : IDisposable
    {
        /// <summary>
        /// The shape callback runs after Configure, so it blocks cells on a grid that already has
        /// its size, and before the first step, so agents never see the bare floor.
        /// </summary>
        public Field(Action<NavSurface>? shape = null)
        {
            World = new World(new WorldOptions { Seed = 1 });
            // Filled in by the scene callback. The null-forgiving use below relies on LoadNow
            // having run that callback by the time it returns.
            NavSurface? surface = null;
            World.Scenes.Register("Main", scene =>
            {
                surface = scene.CreateObject("Ground").AddComponent<NavSurface>();
                surface.Configure(Vector3.Zero, new Vector2(20f, 20f), 1f);
                shape?.Invoke(surface);
            });
            World.Scenes.LoadNow("Main");
            Surface = surface!;
        }

        public World World { get; }

        public NavSurface Surface { get; }

        /// <summary>
        /// Takes x and z first because most tests work on the flat floor; y is there to start an
        /// agent off the floor's height.
        /// </summary>
        public NavAgent Agent(float x, float z, float y = 0f)
        {
            var obj = World.Scenes.Active!.CreateObject("Agent");
            obj.Transform.Position = new Vector3(x, y, z);
            return obj.AddComponent<NavAgent>();
        }

        /// <summary>Steps frames, setting the destination every frame as the game does.</summary>
        public void Run(int frames, Action? eachFrame = null)
        {
            for (int i = 0; i < frames; i++)
            {
                // Runs before the step, so a destination set here counts in the same frame. An
                // assert in the callback sees the result of the previous step, and the state after
                // the last step has to be checked once Run returns.
                eachFrame?.Invoke();
                World.Step(Dt);
            }
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Leaves out the height, so only the distance along the floor counts.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData("cell")]
    [InlineData("wall")]
    public void WalksAroundScenery_WithoutEnteringIt(string layout)
    {
        using var field = new Field(s =>
        {
            // Cell (10, 10) spans 10 to 11 on both axes and so sits right on the straight line at
            // z = 10.5. The wall instead covers z from 0 to 17, leaving only the rows from 17 to
            // 19 open, which forces a long detour.
            if (layout == "cell")
                s.SetCellBlocked(10, 10, true);
            else
            {
                // A wall across the straight line with one gap at its far end.
                s.BlockRectangle(new Vector3(10f, 0f, 8.5f), new Vector2(1f, 17f));
            }
        });
        var agent = field.Agent(2.5f, 10.5f);
        var goal = new Vector3(17.5f, 0f, 10.5f);
        int frames = 0;
        field.Run(200, () =>
        {
            agent.Destination = goal;
            // Checked on every frame, since an agent that cut a corner through scenery could still
            // end at the goal.
            Assert.True(field.Surface.IsWalkable(agent.Transform.Position), $"entered scenery at {agent.Transform.Position} (frame {frames})");
            frames++;
        });

        Assert.True(FlatDistance(agent.Transform.Position, goal) < 0.01f, $"ended at {agent.Transform.Position}");
        // The same goal was set 200 times, yet it may be planned for only once.
        Assert.Equal(1, field.World.Navigation.PathsPlanned);
    }

    [Fact]
    public void PutSomewhereElse_PlansFromTheNewPlace()
    {
        // A wall along z = 10 with a gap at the east end; the agent is moved behind it mid-walk.
        using var field = new Field(s => s.BlockRectangle(new Vector3(8.5f, 0f, 10.5f), new Vector2(17f, 1f)));
        // The wall covers x from 0 to 17 and z from 10 to 11. Start and goal both lie south of it,
        // so the first path is a short straight walk.
        var agent = field.Agent(2.5f, 2.5f);
        var goal = new Vector3(2.5f, 0f, 5.5f);
        field.Run(4, () => agent.Destination = goal);
        // The goal stays the same, so only the jump can bring about the second plan. Following the
        // old path from here would lead straight through the wall.
        agent.Transform.Position = new Vector3(2.5f, 0f, 17.5f);
        field.Run(1, () => agent.Destination = goal);
        Assert.Equal(2, field.World.Navigation.PathsPlanned);
        field.Run(150, () =>
        {
            agent.Destination = goal;
            Assert.True(field.Surface.IsWalkable(agent.Transform.Position), $"entered scenery at {agent.Transform.Position}");
        });

        Assert.True(FlatDistance(agent.Transform.Position, goal) < 0.01f, $"ended at {agent.Transform.Position}");
        // The long way round must be walked on that second plan alone.
        Assert.Equal(2, field.World.Navigation.PathsPlanned);
    }

    [Fact]
    public void Steering_AcceleratesToSpeed_TurnsTowardTravel_StaysOnTheFloor_StopsShort()
    {
        using var field = new Field();
        // Starts 2 units above the floor, so that the first step has a height to correct.
        var agent = field.Agent(2.5f, 10.5f, y: 2f);
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        agent.StoppingDistance = 2f;
        var goal = new Vector3(17.5f, 0f, 10.5f);

        // One step from rest gives 8 * 0.125 = 1 unit per second, well below the top speed of 4.
        field.Run(1, () => agent.Destination = goal);
        Assert.Equal(1f, agent.Velocity.X, 3);
        Assert.Equal(0f, agent.Transform.Position.Y);

        // Nine steps of acceleration would add up to 9, so a speed of 4 shows that the cap holds.
        field.Run(8, () => agent.Destination = goal);
        Assert.Equal(4f, agent.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward}");

        // The goal is at x = 17.5 and the stopping distance is 2, so the agent must come to rest
        // at x = 15.5.
        field.Run(80, () => agent.Destination = goal);
        Assert.Equal(goal.X - 2f, agent.Transform.Position.X, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The small excess over 2 allows for rounding at the stopping point.
        Assert.True(agent.RemainingDistance <= 2.001f);
    }

    /// <summary>
    /// The two cases bracket the threshold: a move of 0.05 keeps the first plan, a move of 0.5 adds
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.5f, 2)]
    public void PlansAgain_OnlyWhenTheDestinationMovesBeyondTheThreshold(float move, int plans)
    {
        using var field = new Field();
        var agent = field.Agent(2.5f, 2.5f);
        var goal = new Vector3(17.5f, 0f, 17.5f);
        field.Run(5, () => agent.Destination = goal);
        Assert.Equal(1, field.World.Navigation.PathsPlanned);

        var moved = goal + new Vector3(move, 0f, 0f);
        // The moved goal is then held for five frames, so planning on each of them would also show
        // up in the count.
        field.Run(5, () => agent.Destination = moved);
        Assert.Equal(plans, field.World.Navigation.PathsPlanned);
    }

    [Theory]
    [InlineData("own position")]
    [InlineData("stopped")]
    [InlineData("time scale 0")]
    [InlineData("disabled")]
    [InlineData("hidden")]
    public void HoldsStill(string how)
    {
        using var field = new Field();
        var agent = field.Agent(2.5f, 2.5f);
        var goal = new Vector3(17.5f, 0f, 17.5f);
        field.Run(6, () => agent.Destination = goal);
        // The agent must be under way first, or standing still afterwards would prove nothing.
        Assert.True(agent.Velocity.Length() > 1f);

        if (how == "stopped")
            agent.IsStopped = true;
        if (how == "time scale 0")
            field.World.Time.TimeScale = 0f;
        // These two lines run in every case but switch something off only in their own; otherwise
        // they set true.
        agent.Enabled = how != "disabled";
        agent.SceneObject.SetActive(how != "hidden");
        var held = agent.Transform.Position;
        // In the "own position" case the lambda reads the position anew each frame, so the
        // destination is wherever the agent stands. The other cases keep the distant goal and must
        // hold still in spite of it.
        field.Run(20, () => agent.Destination = how == "own position" ? agent.Transform.Position : goal);

        // An exact comparison: not even a last bit of braking distance is allowed after the hold
        // begins.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // Released, it walks on; the stop kept the path, so nothing is planned again.
        long plans = field.World.Navigation.PathsPlanned;
        // Undoes every kind of hold, whichever one the case used, so the release needs no
        // branches.
        agent.IsStopped = false;
        field.World.Time.TimeScale = 1f;
        agent.Enabled = true;
        agent.SceneObject.SetActive(true);
        field.Run(2, () => agent.Destination = goal);
        Assert.NotEqual(held, agent.Transform.Position);
        // The count is pinned only for these two. "own position" changed the destination and may
        // need a new plan, and for the disabled and hidden agents the count is left open.
        if (how is "stopped" or "time scale 0")
            Assert.Equal(plans, field.World.Navigation.PathsPlanned);
    }

    [Fact]
    public void AgentsLeavingMidWalk_LeaveTheOthersOnTheirOwnWay()
    {
        using var field = new Field();
        // Four rows of twenty, each agent bound for its own point ahead of it, too thin to touch another.
        var agents = new List<NavAgent>();
        // Goals pair with agents by index, so destroyed agents stay in the list to keep the two in
        // line.
        var goals = new List<Vector3>();
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 20; column++)
            {
                // Neighbours stand 1 apart and are 0.4 wide, which leaves a gap of 0.6. Each goal
                // lies 13 units straight ahead in z.
                var agent = field.Agent(0.5f + column, 1f + row);
                agent.Radius = 0.2f;
                agents.Add(agent);
                goals.Add(new Vector3(0.5f + column, 0f, 14f + row));
            }
        void Steer()
        {
            for (int i = 0; i < agents.Count; i++)
                if (!agents[i].IsDestroyed)
                    agents[i].Destination = goals[i];
        }
        field.Run(10, Steer);
        // Enough leave at once that the gaps are closed and the rest move to other slots.
        for (int i = 0; i < agents.Count; i += 2)
            agents[i].SceneObject.Destroy();
        // If the removal mixed up the data of two agents, a survivor would head for a wrong point,
        // which the distance check below would catch.
        field.Run(100, Steer);

        // Every even index of the 80 was destroyed, so 40 remain.
        Assert.Equal(40, field.World.Navigation.AgentCount);
        for (int i = 1; i < agents.Count; i += 2)
        {
            Assert.True(agents[i].IsAtDestination, $"agent {i} still walking at {agents[i].Transform.Position}");
            Assert.True(FlatDistance(agents[i].Transform.Position, goals[i]) < 0.05f, $"agent {i} at {agents[i].Transform.Position}, bound for {goals[i]}");
            Assert.Equal(Vector3.Zero, agents[i].Velocity);
        }
    }

    [Fact]
    public void AgentUnderATurnedParent_WalksAndTurnsInTheWorld()
    {
        using var field = new Field();
        var parent = field.World.Scenes.Active!.CreateObject("Carrier");
        parent.Transform.Position = new Vector3(5f, 0f, 3f);
        // A quarter turn about Y carries local +Z to world +X, so the child at local (0, 0, 2)
        // stands at (7, 0, 3) in the world. Its goal is then straight ahead along world +Z, and
        // mixing up local and world axes would send it sideways.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var child = parent.CreateChild("Agent");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var nested = child.AddComponent<NavAgent>();
        // An agent without a parent walks the same way in the same steps, for comparison.
        var beside = field.Agent(10f, 3f);
        var goal = new Vector3(7f, 0f, 15f);
        var besideGoal = new Vector3(10f, 0f, 15f);
        field.Run(80, () =>
        {
            nested.Destination = goal;
            beside.Destination = besideGoal;
        });

        // Walking must move the child alone and leave its parent where it was.
        Assert.Equal(new Vector3(5f, 0f, 3f), parent.Transform.Position);
        Assert.True(FlatDistance(nested.Transform.Position, goal) < 0.05f, $"nested agent at {nested.Transform.Position}");
        Assert.True(FlatDistance(beside.Transform.Position, besideGoal) < 0.05f, $"agent beside at {beside.Transform.Position}");
        // Its last stretch ran toward +Z in the world.
        Assert.True(Vector3.Dot(nested.Transform.Forward, Vector3.UnitZ) > 0.99f, $"facing {nested.Transform.Forward}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void AgentsSentToOnePoint_GatherSideBySide(int count)
    {
        using var field = new Field();
        var agents = new NavAgent[count];
        for (int i = 0; i < count; i++)
        {
            // Spaces the agents evenly on a circle of radius 7 around the goal, so they arrive
            // together from opposite sides.
            float angle = i * MathF.Tau / count;
            agents[i] = field.Agent(10f + 7f * MathF.Cos(angle), 10f + 7f * MathF.Sin(angle));
        }
        var goal = new Vector3(10f, 0f, 10f);
        field.Run(120, () =>
        {
            for (int i = 0; i < count; i++)
                agents[i].Destination = goal;
        });

        float closest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            // The allowed distance grows with the crowd, as not all can stand on the goal: 1.2
            // units for two agents, 4.8 for eight.
            Assert.True(FlatDistance(agents[i].Transform.Position, goal) < count * 0.6f, $"agent {i} at {agents[i].Transform.Position}");
            for (int j = i + 1; j < count; j++)
                closest = MathF.Min(closest, FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position));
        }
        // Radii 0.5: touching, not stacked.
        Assert.InRange(closest, 0.95f, 1.05f);
    }

    [Fact]
    public void HeapedCrowd_SpreadsApart_AndGathersEvenly()
    {
        // Far more agents on one spot than any one of them heeds: the crowd must still come apart evenly.
        using var field = new Field();
        const int count = 80;
        var agents = new NavAgent[count];
        for (int i = 0; i < count; i++)
        {
            // The square root gives each agent an equal share of a disc of radius 0.6. Adding 0.5
            // keeps the first one off the exact centre, at r = 0.6 * sqrt(0.5 / 80), about 0.05.
            float angle = i * 2.39996323f, r = 0.6f * MathF.Sqrt((i + 0.5f) / count);
            agents[i] = field.Agent(10f + r * MathF.Cos(angle), 5f + r * MathF.Sin(angle));
        }
        var goal = new Vector3(10f, 0f, 10f);
        field.Run(160, () =>
        {
            for (int i = 0; i < count; i++)
                agents[i].Destination = goal;
        });

        var centre = Vector3.Zero;
        float closest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = agents[i].Transform.Position;
            // Adding each position divided by the count builds up the mean position.
            centre += p / count;
            farthest = MathF.Max(farthest, FlatDistance(p, goal));
            for (int j = i + 1; j < count; j++)
                closest = MathF.Min(closest, FlatDistance(p, agents[j].Transform.Position));
        }
        // Radii 0.5: 80 of them packed fill a disc of about 4.7 m; those still coming queue behind it.
        Assert.InRange(closest, 0.9f, 1.05f);
        // The lower bound catches a crowd still heaped on the goal, the upper one agents pushed
        // far away from it.
        Assert.InRange(farthest, 4f, 9f);
        // Come from the -z side, the crowd queues along that way and leans to neither side.
        Assert.True(MathF.Abs(centre.X - goal.X) < 0.3f && centre.Z < goal.Z, $"centre of the crowd at {centre}");
    }

    /// <summary>
    /// The gaps follow from the shapes. The pocket's walls start at 14, 1.5 short of 15.5. The
    /// scenery spans 8 to 12, so from x = 10.2 the nearest edge is 1.8 away. The floor ends at x =
    /// 20, 10 short of 30.
    /// </summary>
    [Theory]
    [InlineData("enclosed pocket", 15.5f, 15.5f, 1.5f)]
    [InlineData("inside scenery", 10.2f, 10f, 1.8f)]
    [InlineData("off the floor", 30f, 5.5f, 10f)]
    public void UnreachableDestination_EndsAtTheNearestReachablePoint(string where, float x, float z, float expectedGap)
    {
        using var field = new Field(s =>
        {
            if (where == "enclosed pocket")
            {
                s.BlockRectangle(new Vector3(15.5f, 0f, 15.5f), new Vector2(3f, 3f));
                // Must follow the rectangle, which covers this cell too; in the other order the
                // pocket would be filled in again.
                s.SetCellBlocked(15, 15, false);
            }
            if (where == "inside scenery")
                s.BlockRectangle(new Vector3(10f, 0f, 10f), new Vector2(4f, 4f));
        });
        var agent = field.Agent(3.5f, 3.5f);
        var goal = new Vector3(x, 0f, z);
        field.Run(120, () =>
        {
            agent.Destination = goal;
            Assert.True(field.Surface.IsWalkable(agent.Transform.Position), $"entered scenery at {agent.Transform.Position}");
        });

        Assert.Equal(expectedGap, FlatDistance(agent.Transform.Position, goal), 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The remaining distance runs to the end of the path and not to the goal, so it reaches
        // zero although the gap stays.
        Assert.True(agent.RemainingDistance < 0.01f);
    }

    /// <summary>
    /// A shape that only touches a cell's edge does not block it: the 2x2 rectangle spans 9 to 11
    /// and takes 4 cells, and radius 0.5 stays within one. Radius 0.8 passes the corners at 0.707,
    /// so the diagonal neighbours count as well, making 9. The last rectangle keeps only x 0 to
    /// 0.75 and z 4 to 6 on the floor, which is 2 cells.
    /// </summary>
    [Theory]
    [InlineData("rectangle 2x2 on cell lines", 4)]
    [InlineData("circle r0.5 at a cell centre", 1)]
    [InlineData("circle r0.8 at a cell centre", 9)]
    [InlineData("rectangle half off the floor", 2)]
    public void Blocking_CoversTheCellsTheShapeOverlaps(string shape, int blocked)
    {
        using var field = new Field(s =>
        {
            switch (shape)
            {
                case "rectangle 2x2 on cell lines": s.BlockRectangle(new Vector3(10f, 0f, 10f), new Vector2(2f, 2f)); break;
                case "circle r0.5 at a cell centre": s.BlockCircle(new Vector3(10.5f, 0f, 10.5f), 0.5f); break;
                case "circle r0.8 at a cell centre": s.BlockCircle(new Vector3(10.5f, 0f, 10.5f), 0.8f); break;
                case "rectangle half off the floor": s.BlockRectangle(new Vector3(0f, 0f, 5f), new Vector2(1.5f, 2f)); break;
            }
        });
        // Counts over the whole floor, so a cell blocked in a wrong place would show as well.
        int count = 0;
        for (int r = 0; r < field.Surface.Rows; r++)
        for (int c = 0; c < field.Surface.Columns; c++)
            if (!field.Surface.IsCellWalkable(c, r))
                count++;
        Assert.Equal(blocked, count);
    }
}
