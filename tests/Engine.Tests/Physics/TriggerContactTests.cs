/*
 * Checks who is told when colliders start and stop touching, by running small scenes step by step
 * and comparing the probes' record with the lines expected. Tests place objects through the
 * fixture and step the world, and several clear the record midway so that what follows comes from
 * later steps alone. Two overlapping colliders are reported when at least one is a trigger and
 * their layers do not ignore each other. Beyond plain overlap, the tests cover turned boxes, fast
 * movers swept between two steps, colliders that vanish or return, and handlers that destroy their
 * own object or throw.
 */
using System.Numerics;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class TriggerContactTests
{
    private static Collider Make(PhysicsFixture f, string name, string shape, Vector3 position, bool trigger) =>
        shape == "sphere"
            ? f.Sphere(name, position, 0.5f, trigger)
            : f.Box(name, position, Vector3.One, 0f, trigger);

    [Theory]
    [InlineData("sphere", "sphere", true, false, true)]
    [InlineData("sphere", "box", false, true, true)]
    [InlineData("box", "box", true, true, true)]
    [InlineData("sphere", "box", false, false, false)]
    public void PassingThroughGivesOneEnterAndOneLeaveToBothSides(string shapeA, string shapeB, bool triggerA, bool triggerB, bool reported)
    {
        using var f = new PhysicsFixture();
        Make(f, "A", shapeA, Vector3.Zero, triggerA);
        var b = Make(f, "B", shapeB, new Vector3(-3.1f, 0f, 0f), triggerB);
        var log = new List<string>();
        // Slower than its own radius per frame, so B is not swept: contact exactly while |x| <= 1.
        for (int frame = 1; frame <= 30; frame++)
        {
            b.Transform.Position = new Vector3(-3.1f + 0.25f * frame, 0f, 0f);
            // Emptied before each step, so that what is found afterwards can be tagged with this
            // frame's number.
            f.Contacts.Clear();
            f.Step();
            foreach (var c in f.Contacts)
                log.Add($"{frame}:{c}");
        }

        // x is -1.1 at frame 8 and -0.85 at frame 9, so the enter falls on 9; it is 0.9 at frame
        // 16 and 1.15 at frame 17, so the leave falls on 17. A was made first and hears first.
        // With no trigger in the pair nothing is reported.
        string[] expected = reported ? ["9:A+B", "9:B+A", "17:A-B", "17:B-A"] : [];
        Assert.Equal(expected, log);
        Assert.Empty(f.Errors());
    }

    public enum Ending { Disable, Destroy, Hide, HideParent, RemoveCollider }

    /// <summary>
    /// When just the collider goes, B's object is still active and its probe hears the leave as
    /// well. When the object is destroyed or hidden, itself or through its parent, A alone is told.
    /// </summary>
    [Theory]
    [InlineData(Ending.Disable, new[] { "A-B", "B-A" })]
    [InlineData(Ending.Destroy, new[] { "A-B" })]
    [InlineData(Ending.Hide, new[] { "A-B" })]
    [InlineData(Ending.HideParent, new[] { "A-B" })]
    [InlineData(Ending.RemoveCollider, new[] { "A-B", "B-A" })]
    public void EndingAColliderGivesOneLeaveToTheOtherSide(Ending ending, string[] expected)
    {
        using var f = new PhysicsFixture();
        f.Sphere("A", Vector3.Zero);
        var parent = f.Scene.CreateObject("Parent");
        var b = f.Sphere("B", new Vector3(0.5f, 0f, 0f), trigger: false);
        b.Transform.SetParent(parent.Transform);
        f.Step();
        Assert.Equal(["A+B", "B+A"], f.Contacts);
        f.Contacts.Clear();

        switch (ending)
        {
            case Ending.Disable: b.Enabled = false; break;
            case Ending.Destroy: b.SceneObject.Destroy(); break;
            case Ending.Hide: b.SceneObject.SetActive(false); break;
            case Ending.HideParent: parent.SetActive(false); break;
            case Ending.RemoveCollider: b.SceneObject.RemoveComponent(b); break;
        }
        // Several steps rather than one, so that a leave delivered twice would show up in the
        // record.
        for (int i = 0; i < 4; i++)
            f.Step();

        Assert.Equal(expected, f.Contacts);
        Assert.Equal(0, f.Physics.ContactCount);
    }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Hide)]
    public void ComingBackGivesANewEnter(Ending ending)
    {
        using var f = new PhysicsFixture();
        f.Sphere("A", Vector3.Zero);
        var b = f.Sphere("B", new Vector3(0.5f, 0f, 0f));
        f.Step();
        if (ending == Ending.Disable) b.Enabled = false; else b.SceneObject.SetActive(false);
        // This step delivers the leave, which is then cleared away. The two steps after the return
        // must give one enter to each side and no repeat.
        f.Step();
        f.Contacts.Clear();
        if (ending == Ending.Disable) b.Enabled = true; else b.SceneObject.SetActive(true);
        f.Step();
        f.Step();

        Assert.Equal(["A+B", "B+A"], f.Contacts);
    }

    /// <summary>
    /// In the box's own axes, (1, 0, 1) lies sqrt(2) = 1.41 along the depth, 0.91 beyond its half
    /// depth of 0.5, but inside a half depth of 1.5 when scaled by 3. The point (1.5, 0, 0) lies
    /// 1.06 along both axes, a gap of 0.56: a radius of 0.4 misses and 0.6 hits, while a cube of
    /// half size 0.4 reaches 0.4 * sqrt(2) = 0.566 and just touches. The point (1.6, 0, -1.6) lies
    /// 2.26 along the length, 0.26 past the end.
    /// </summary>
    [Theory]
    // Yaw 45: the box's long (local x) axis lies along world (1, 0, -1).
    [InlineData("sphere", 1f, -1f, 1f, 0.2f, true)]
    [InlineData("sphere", 1f, 1f, 1f, 0.2f, false)]    // inside the turned box's bounds, but off the box
    [InlineData("sphere", 1.5f, 0f, 1f, 0.4f, false)]
    [InlineData("sphere", 1.5f, 0f, 1f, 0.6f, true)]
    [InlineData("sphere", 1f, 1f, 3f, 0.2f, true)]     // the box's depth scaled by 3 reaches it
    [InlineData("sphere", 1.6f, -1.6f, 1f, 0.2f, false)] // just past the end of the long axis
    [InlineData("box", 1f, -1f, 1f, 0.2f, true)]
    [InlineData("box", 1f, 1f, 1f, 0.2f, false)]
    [InlineData("box", 1.5f, 0f, 1f, 0.4f, true)]      // a cube's corner reaches where the sphere did not
    public void ShapeAgainstTurnedBox(string shape, float x, float z, float boxDepthScale, float halfSize, bool touching)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, new Vector3(4f, 1f, 1f), yawDegrees: 45f);
        box.Transform.LocalScale = new Vector3(1f, 1f, boxDepthScale);
        Collider other = shape == "sphere"
            ? f.Sphere("Other", new Vector3(x, 0f, z), halfSize)
            : f.Box("Other", new Vector3(x, 0f, z), new Vector3(2f * halfSize));
        f.Step();

        Assert.Equal(touching, f.Physics.InContact(box, other));
        // Two lines are one enter for each side.
        Assert.Equal(touching ? 2 : 0, f.Contacts.Count);
    }

    [Fact]
    public void WideCollidersMeetEverythingOnce()
    {
        using var f = new PhysicsFixture();
        // With small cells the range and the floor span too many cells to be listed in them.
        f.Physics.CellSize = 0.5f;
        // The radius of 6 takes in Inside, whose centre is about 4.1 away, and leaves out Outside
        // at about 8.1, beyond 6 + 0.3. Inside and the floor are both solid, so no contact between
        // them is expected either.
        var range = f.Sphere("Range", Vector3.Zero, 6f, layer: 1);
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), trigger: false);
        f.Sphere("Inside", new Vector3(4f, 1f, 0f), 0.3f, trigger: false);
        f.Sphere("Outside", new Vector3(0f, 1f, 8f), 0.3f, trigger: false);
        f.Step();
        // The second step shows that lasting contacts are not entered again.
        f.Step();

        Assert.Equal(["Floor+Range", "Inside+Range", "Range+Floor", "Range+Inside"], f.Contacts.Order().ToArray());
        // The ray comes down 5.66 from the centre of the range, still inside its radius of 6, so
        // it meets the range at a height of 2 before the floor at 0. Masking out layer 1 leaves
        // the floor.
        var down = new Ray(new Vector3(4f, 10f, 4f), -Vector3.UnitY);
        Assert.Equal(range, f.Physics.Raycast(down)?.Collider);
        Assert.Equal("Floor", f.Physics.Raycast(down, 100f, ~(1 << 1))?.Collider.Name);
    }

    [Fact]
    public void SphereRadiusFollowsTheLargestAxisOfItsScale()
    {
        using var f = new PhysicsFixture();
        var parent = f.Scene.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var big = f.Sphere("Big", Vector3.Zero, 0.5f);
        // With keepWorld false the child keeps its local scale and so takes on the parent's
        // stretch. The radius becomes 0.5 * 3 = 1.5, and 1.5 + 0.5 reaches the other sphere at
        // 1.9; using the x scale of 1 would give 1.0 and miss it.
        big.Transform.SetParent(parent.Transform, keepWorld: false);
        var other = f.Sphere("Other", new Vector3(1.9f, 0f, 0f), 0.5f);
        f.Step();

        Assert.Equal(1.5f, big.WorldRadius, 4);
        Assert.True(f.Physics.InContact(big, other));
    }

    /// <summary>
    /// Moves its object by velocity times frame time, so the same speed gives longer jumps at a
    /// lower frame rate: 40 units a second is 4 units in a 0.1 step and 0.8 in a 0.02 step.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        protected internal override void OnFrame() => Transform.Position += Velocity * Time.Delta;
    }

    /// <summary>
    /// With 4-unit jumps the bullet stands at z 4 and then 8, never touching the enemy at 5 in any
    /// resting place, so a hit can come from the sweep alone. Bullet and sphere touch up to a side
    /// offset of 0.1 + 0.3 = 0.4, which 0.35 meets and 0.5 does not. The box allows about 0.41 +
    /// 0.1, so 0.48 hits and 0.6 misses.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, "sphere", true)]     // 10 frames per second: four units a frame, over a 0.6 wide enemy
    [InlineData(0.1f, 0.35f, "sphere", true)]  // grazing
    [InlineData(0.1f, 0.5f, "sphere", false)]  // passing beside
    [InlineData(0.02f, 0f, "sphere", true)]
    [InlineData(0.1f, 0f, "box", true)]
    [InlineData(0.1f, 0.48f, "box", true)]     // the turned box's corner reaches out to 0.41
    [InlineData(0.1f, 0.6f, "box", false)]
    public void FastBulletIsSweptThroughASmallEnemy(float delta, float sideOffset, string enemyShape, bool hits)
    {
        using var f = new PhysicsFixture();
        if (enemyShape == "sphere")
            f.Sphere("Enemy", new Vector3(0f, 0f, 5f), 0.3f, trigger: false);
        else
            f.Box("Enemy", new Vector3(0f, 0f, 5f), new Vector3(0.6f), yawDegrees: 30f, trigger: false);
        var bullet = f.Sphere("Bullet", new Vector3(sideOffset, 0f, 0f), 0.1f);
        bullet.SceneObject.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, 40f);
        for (int i = 0; i < 10; i++)
            f.Step(delta);

        string[] expected = hits ? ["Enemy+Bullet", "Enemy-Bullet"] : [];
        // A pass that fits between two steps must still give one enter and one leave, not an enter
        // alone.
        Assert.Equal(expected, f.Contacts.Where(c => c.StartsWith("Enemy")).ToArray());
    }

    [Fact]
    public void SweepsAndContactsSurviveTheClosingOfManyGaps()
    {
        using var f = new PhysicsFixture();
        // The fillers stand 10 apart at a height of 50, far from the enemy and the bullet, so they
        // add colliders without adding contacts.
        var fillers = Enumerable.Range(0, 30)
            .Select(i => f.Sphere($"F{i}", new Vector3(10f * i, 50f, 0f), 0.5f, trigger: false)).ToArray();
        f.Sphere("Enemy", Vector3.Zero, 0.25f, trigger: false);
        var bullet = f.Sphere("Bullet", new Vector3(-5f, 0f, 0f), 0.1f);
        f.Step();
        foreach (var filler in fillers.Take(20))
            filler.SceneObject.Destroy();
        f.Step();

        // Jumps through the enemy in the step that closes the gaps the fillers left: swept from where it was.
        bullet.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Step();
        Assert.Equal(["Enemy+Bullet", "Bullet+Enemy"], f.Contacts);
        Assert.Equal("Enemy", f.Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ))?.Collider.Name);
        // F25 is one of the fillers left over, so this shows that a survivor is still found where
        // it stands.
        Assert.Equal("F25", f.Physics.Raycast(new Ray(new Vector3(250f, 50f, -5f), Vector3.UnitZ))?.Collider.Name);

        f.Contacts.Clear();
        // Late is 0.2 from the bullet's resting place, exactly the sum of the two radii, and so
        // just touches it. The bullet no longer moves, so its swept contact with the enemy ends,
        // and the leaves stand before the new enters.
        f.Sphere("Late", new Vector3(5f, 0f, 0.2f), 0.1f, trigger: false);
        f.Step();
        f.Step();
        Assert.Equal(["Enemy-Bullet", "Bullet-Enemy", "Bullet+Late", "Late+Bullet"], f.Contacts);
        // 30 fillers less 20, plus Enemy, Bullet and Late, make 13.
        Assert.Equal(13, f.Physics.ColliderCount);
    }

    [Fact]
    public void MovingWhileDisabledIsNotSwept()
    {
        using var f = new PhysicsFixture();
        f.Sphere("Enemy", new Vector3(0f, 0f, 5f), 0.3f, trigger: false);
        var bullet = f.Sphere("Bullet", Vector3.Zero, 0.1f);
        f.Step();
        bullet.Enabled = false;
        // The world has to step while the bullet is off, so that its old position is dropped.
        // Otherwise the move from z 0 to 10 would be swept through the enemy at 5.
        f.Step();
        bullet.Transform.Position = new Vector3(0f, 0f, 10f);
        bullet.Enabled = true;
        f.Step();
        f.Step();

        Assert.Empty(f.Contacts);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ContinuousColliderIsSweptEvenWhenSlow(bool continuous, bool touching)
    {
        using var f = new PhysicsFixture();
        var target = f.Sphere("Target", Vector3.Zero, 0.1f, trigger: false);
        // The radii add up to 1.1. At both ends the centres are sqrt(0.45² + 1.08²) = 1.17 apart
        // and do not touch; halfway they are 1.08 apart and do. The move of 0.9 is shorter than
        // the ball's radius of 1, so without Continuous it is not swept.
        var ball = f.Sphere("Ball", new Vector3(-0.45f, 0f, 1.08f), 1f);
        ball.Continuous = continuous;
        f.Step();
        // Moving less than its radius, the ball touches the target only halfway along.
        ball.Transform.Position = new Vector3(0.45f, 0f, 1.08f);
        f.Step();

        Assert.Equal(touching, f.Physics.InContact(target, ball));
    }

    /// <summary>
    /// Does three awkward things inside one enter: destroys its own object, makes a new collider in
    /// the same place, and turns off a receiver on the other object that has not had its turn.
    /// </summary>
    private sealed class SelfDestroyer : TriggerBehaviour
    {
        public List<string> Record = new();

        protected internal override void OnTriggerEntered(Collider other)
        {
            Record.Add($"{Name} destroys itself on {other.Name}");
            SceneObject.Destroy();
            // A replacement in the same place, made inside the handler.
            var spark = CreateObject("Spark");
            spark.Transform.Position = Transform.Position;
            spark.AddComponent<SphereCollider>().Radius = 0.2f;
            // A later receiver on the other object, turned off before its turn.
            var quiet = other.GetComponent<Quiet>();
            if (quiet is not null)
                quiet.Enabled = false;
        }
    }

    /// <summary>
    /// Counts the enters that reach it, so that a count of zero proves it was skipped once
    /// disabled.
    /// </summary>
    private sealed class Quiet : TriggerBehaviour
    {
        public int Heard;

        protected internal override void OnTriggerEntered(Collider other) => Heard++;
    }

    [Fact]
    public void HandlerDestroyingItselfInsideAnEnter()
    {
        using var f = new PhysicsFixture();
        // The bullet is made first, so its side of each contact hears first.
        var bullet = f.Sphere("Bullet", Vector3.Zero, 0.1f);
        // Sharing the fixture's list puts this handler's line among the probes' lines.
        bullet.SceneObject.AddComponent<SelfDestroyer>().Record = f.Contacts;
        var enemy = f.Sphere("Enemy", new Vector3(0f, 0f, 0.3f), 0.3f, trigger: false);
        var quiet = enemy.SceneObject.AddComponent<Quiet>();
        f.Sphere("Bystander", new Vector3(0f, 0.2f, 0f), 0.1f, trigger: false);
        f.Step();
        // Copied before the clear, because the checks below tell the first step's lines from those
        // of the later steps.
        var first = f.Contacts.ToArray();
        f.Contacts.Clear();
        f.Step();
        f.Step();

        // The bullet's own probe still hears the contacts of its last frame, in the order they were found.
        Assert.Contains("Bullet destroys itself on Enemy", first);
        Assert.Contains("Enemy+Bullet", first);
        Assert.Contains("Bullet+Bystander", first);
        Assert.Equal(0, quiet.Heard);
        // The others must each hear one leave although the bullet is gone.
        Assert.Equal(["Bystander-Bullet", "Enemy-Bullet"], f.Contacts.Where(c => c.Contains("-Bullet")).Order().ToArray());
        // The spark was made during delivery, so its contact with the enemy is looked for in the
        // steps after that one.
        Assert.Contains("Enemy+Spark", f.Contacts);
        Assert.False(bullet.Exists());
        Assert.Empty(f.Errors());
    }

    private sealed class Thrower : TriggerBehaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FailingHandlerIsLoggedAndOthersStillHear()
    {
        using var f = new PhysicsFixture();
        var a = f.Sphere("A", Vector3.Zero);
        // Thrower is added after A's probe, and A's side is told before B's. The line B+A
        // therefore has to be delivered after the throw, which shows that one failing handler does
        // not stop the rest.
        a.SceneObject.AddComponent<Thrower>();
        f.Sphere("B", new Vector3(0.5f, 0f, 0f));
        f.Step();

        Assert.Equal(["A+B", "B+A"], f.Contacts);
        Assert.Single(f.Errors(), e => e.StartsWith("Thrower.OnTriggerEntered on A failed"));
    }

    [Fact]
    public void IgnoredLayersGiveNoContacts()
    {
        using var f = new PhysicsFixture();
        // A and B overlap but are on the ignored pair of layers. A and C share layer 2, whose
        // contacts with itself are still on, so theirs are the lines expected.
        f.Physics.IgnoreLayerContacts(2, 5);
        f.Sphere("A", Vector3.Zero, layer: 2);
        f.Sphere("B", new Vector3(0.5f, 0f, 0f), layer: 5);
        f.Sphere("C", new Vector3(-0.5f, 0f, 0f), layer: 2);
        f.Step();

        Assert.Equal(["A+C", "C+A"], f.Contacts.Order().ToArray());
    }
}
