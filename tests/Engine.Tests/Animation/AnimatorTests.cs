/*
 * Drives Animator through a real World and checks its states, triggers, events, blends and part
 * poses. The constructor builds a model with a Body and a Gun beneath it, and the graph builders
 * make clips that find those parts by name. A test assigns a graph, sets parameters, steps the
 * world and only then reads the outcome, because a parameter is acted on during a step. Poses are
 * offsets from the rest positions, so the expected values are written relative to BodyRest and
 * GunRest. Many steps last 0.125 s, which binary floats hold exactly, so their sums land exactly
 * on clip ends.
 */
using System.Numerics;
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Neither rest position is zero, so a clip that overwrote a part's position instead of
    /// offsetting it would fail the comparisons.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0f, 1f, 0f);
    private static readonly Vector3 GunRest = new(0.3f, 0.2f, 0.4f);

    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly SceneObject _model;
    private readonly Transform _body;
    private readonly Transform _gun;
    private readonly Animator _animator;

    /// <summary>
    /// The scene must be loaded before Active can be used. The parts get their names and rest
    /// positions before the animator is added and given a graph, so it finds them already in place.
    /// </summary>
    public AnimatorTests()
    {
        _world = new World(new WorldOptions { LogSinks = [_log] });
        _world.Scenes.Register("Main", _ => { });
        _world.Scenes.LoadNow("Main");
        _model = _world.Scenes.Active!.CreateObject("Model");
        _body = _model.CreateChild("Body").Transform;
        _body.LocalPosition = BodyRest;
        _gun = _body.SceneObject.CreateChild("Gun").Transform;
        _gun.LocalPosition = GunRest;
        _animator = _model.AddComponent<Animator>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Counts how often the Death clip's end event arrives. The event names this type, and the
    /// tests add the probe to the same object as the animator.
    /// </summary>
    public sealed class DeathProbe : Behaviour
    {
        public int Calls;

        public void OnDeathEnded() => Calls++;
    }

    /// <summary>
    /// Idle is added first and is the state the animator starts in. Death has no transition leading
    /// out, so once entered it holds its last pose.
    /// </summary>
    private static AnimationGraph EnemyGraph()
    {
        var graph = new AnimationGraph("Enemy")
            .AddTrigger("Run").AddTrigger("Attack").AddTrigger("Death")
            .AddState("Idle", PoseClips.IdleSway("Body"))
            .AddState("Run", PoseClips.WalkBob("Body", period: 0.5f))
            .AddState("Death", PoseClips.DeathTopple("Body", duration: 1f).WithEvent(ClipEvent.AtEnd<DeathProbe>(p => p.OnDeathEnded())));
        graph.AddTransition("Idle", "Run", Condition.Trigger("Run"));
        // Death can be reached from Idle and Run alike through this one transition.
        graph.AddTransitionFromAny("Death", Condition.Trigger("Death"));
        return graph;
    }

    /// <summary>
    /// Attack and Idle are each the name of a bool and of a state; conditions refer to the bools,
    /// and the other transition arguments to the states.
    /// </summary>
    private static AnimationGraph HeroGraph()
    {
        var graph = new AnimationGraph("Hero")
            .AddBool("Attack").AddBool("Idle").AddTrigger("Hit")
            .AddState("Idle", PoseClips.IdleSway("Body"))
            .AddState("Attack", PoseClips.AttackRecoil("Gun", period: 0.4f))
            .AddState("Hit", new PoseClip("Hit", 0.5f, loop: false).Track("Body", t => PartPose.Move(new Vector3(0f, 0f, -t))));
        // Both conditions must hold: with Attack and Idle both true, the animator stays in Idle.
        graph.AddTransition("Idle", "Attack", Condition.IsTrue("Attack"), Condition.IsFalse("Idle"));
        graph.AddTransition("Attack", "Idle", Condition.IsTrue("Idle"));
        graph.AddTransition("Idle", "Hit", Condition.Trigger("Hit"));
        // With no condition, the exit time alone lets this transition go; 1 means one whole play
        // of the 0.5 s clip.
        graph.AddTransition("Hit", "Idle").WithExitTime(1f);
        return graph;
    }

    [Fact]
    public void ATriggerLeadsToItsStateAndTheClipEndEventFiresOnce()
    {
        var probe = _model.AddComponent<DeathProbe>();
        _animator.Graph = EnemyGraph();
        Assert.Equal("Idle", _animator.CurrentState);

        _animator.SetTrigger("Run");
        // One step both takes the transition and uses up the trigger, and it already advances the
        // new clip, so the body has left its rest position.
        _world.Step(0.125f);
        Assert.Equal("Run", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("Run"));
        Assert.NotEqual(BodyRest, _body.LocalPosition);

        _animator.SetTrigger("Death");
        // Seven steps make 0.875 s of the 1 s clip, just short of its end; the eighth reaches 1 s
        // exactly and fires the event.
        _world.Run(7, 0.125f);
        Assert.Equal("Death", _animator.CurrentState);
        Assert.Equal(0, probe.Calls);
        _world.Step(0.125f);
        Assert.Equal(1, probe.Calls);

        // Holding the last pose: tipped over and sunk. Another Death trigger neither restarts nor refires.
        _animator.SetTrigger("Death");
        // Two more seconds would fit a second full play of the clip, so a restart would raise the
        // count to 2.
        _world.Run(16, 0.125f);
        Assert.Equal(1, probe.Calls);
        // The body's own up axis ends level (Y of 0), which means it has tipped a quarter turn.
        var up = Vector3.Transform(Vector3.UnitY, _body.LocalRotation);
        Assert.Equal(0f, up.Y, 3);
        Assert.Equal(BodyRest.Y - 0.25f, _body.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("time scale")]
    public void SpeedZeroAndTimeScaleZeroFreezeEverything(string how)
    {
        var probe = _model.AddComponent<DeathProbe>();
        _animator.Graph = EnemyGraph();
        _animator.SetTrigger("Run");
        _world.Step(0.1f);
        var pose = _body.LocalPosition;
        var time = _animator.NormalizedTime;

        if (how == "speed")
            _animator.Speed = 0f;
        else
            _world.Time.TimeScale = 0f;
        // Set while frozen, this trigger has to wait rather than be lost: the last assertions need
        // it to lead to Death once time runs again.
        _animator.SetTrigger("Death");
        // That is 2.5 s of steps, longer than the whole Death clip, so a freeze that leaked would
        // show.
        _world.Run(20, 0.125f);

        Assert.Equal(pose, _body.LocalPosition);
        Assert.Equal(time, _animator.NormalizedTime);
        Assert.Equal("Run", _animator.CurrentState);

        // Both are put back whichever one the case changed; setting the other to 1 again changes
        // nothing.
        _animator.Speed = 1f;
        _world.Time.TimeScale = 1f;
        // 1.25 s is enough for the 1 s Death clip to finish and fire its event once.
        _world.Run(10, 0.125f);
        Assert.Equal("Death", _animator.CurrentState);
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void BoolsMoveBetweenStatesAndPartsNoLongerPosedReturnToRest()
    {
        _animator.Graph = HeroGraph();

        _animator.SetBool("Attack", true);
        _world.Step(0.125f);
        Assert.Equal("Attack", _animator.CurrentState);
        Assert.NotEqual(GunRest, _gun.LocalPosition);

        // The bool stays true: the state carries on rather than restarting.
        _world.Run(3, 0.125f);
        Assert.Equal("Attack", _animator.CurrentState);
        // Four steps, counting the one that entered the state, give 0.5 s / 0.4 s = 1.25.
        // Normalized time runs on past 1 rather than wrapping with the loop.
        Assert.Equal(4 * 0.125f / 0.4f, _animator.NormalizedTime, 4);

        _animator.SetBool("Attack", false);
        _animator.SetBool("Idle", true);
        // The idle clip is built for Body only, so nothing poses the gun any more and it must be
        // back at exactly its rest position.
        _world.Step(0.125f);
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(GunRest, _gun.LocalPosition);

        // Idle true blocks Idle -> Attack even with Attack set.
        _animator.SetBool("Attack", true);
        _world.Step(0.125f);
        Assert.Equal("Idle", _animator.CurrentState);
        // Unlike a trigger, a bool is not used up or cleared when its transition is blocked.
        Assert.True(_animator.GetBool("Attack"));
    }

    [Fact]
    public void AnExitTimeTransitionLeavesWhenTheClipHasPlayedThrough()
    {
        _animator.Graph = HeroGraph();
        _animator.SetTrigger("Hit");
        // Four steps bring the 0.5 s clip exactly to its end, yet the state is still Hit; the exit
        // is taken on the following step. The track is given normalized time, so the offset there
        // is -1, not -0.5.
        _world.Run(4, 0.125f);
        Assert.Equal("Hit", _animator.CurrentState);
        Assert.Equal(BodyRest.Z - 1f, _body.LocalPosition.Z, 4);
        _world.Step(0.125f);
        Assert.Equal("Idle", _animator.CurrentState);
    }

    [Fact]
    public void AStateBlendingIntoItselfFadesFromWhereItWasWhileAnotherInStepPlaysOn()
    {
        var graph = new AnimationGraph("Slider").AddTrigger("Again")
            .AddState("Slide", new PoseClip("Slide", 1f, loop: false).Track("Body", t => PartPose.Move(new Vector3(0f, 0f, t))));
        graph.AddTransition("Slide", "Slide", Condition.Trigger("Again")).WithBlend(0.4f);
        _animator.Graph = graph;
        // A second figure shares the graph object but has its own parameters and playback, so the
        // trigger set below must leave it sliding on.
        var other = Figure(_world.Scenes.Active!, graph);
        var otherBody = other.Transform.Find("Body")!;
        _world.Run(5, 0.1f);
        Assert.Equal(BodyRest.Z + 0.5f, otherBody.LocalPosition.Z, 5);

        _animator.SetTrigger("Again");
        // The step is a quarter of the 0.4 s blend, and the restarted clip stands at 0.1: 0.5 +
        // 0.25 * (0.1 - 0.5) = 0.4. The other figure simply reaches 0.6.
        _world.Step(0.1f);
        // A quarter of the way from where it was (0.5) to where it starts again (0.1).
        Assert.True(_animator.IsBlending);
        Assert.Equal(BodyRest.Z + 0.4f, _body.LocalPosition.Z, 5);
        Assert.Equal(BodyRest.Z + 0.6f, otherBody.LocalPosition.Z, 5);
    }

    [Fact]
    public void LoopingClipsFireTheirEventsEveryLoop()
    {
        int fired = 0;
        var graph = new AnimationGraph("Spinner")
            .AddState("Spin", new PoseClip("Spin", 0.25f, loop: true)
                .Track("Body", t => PartPose.Turn(360f * t, Vector3.UnitY))
                .WithEvent(ClipEvent.Call(0.5f, _ => fired++)));
        _animator.Graph = graph;
        // One second holds four loops of 0.25 s, each passing the event at its halfway point once.
        _world.Run(8, 0.125f);
        Assert.Equal(4, fired);
        // A single step longer than a loop goes from 4 to about 5.33 loops. It crosses the event
        // at 4.5 but not the one at 5.5, so the count rises by one.
        _world.Step(1f / 3f);
        Assert.Equal(5, fired);
    }

    [Fact]
    public void ParametersAreListedByNameAndKindAndUnknownOnesAreReported()
    {
        Assert.Empty(_animator.Parameters);
        _animator.Graph = HeroGraph();

        // Parameters come back in the order the graph declared them.
        Assert.Equal(
            [new AnimatorParameter("Attack", ParameterKind.Bool), new AnimatorParameter("Idle", ParameterKind.Bool), new AnimatorParameter("Hit", ParameterKind.Trigger)],
            _animator.Parameters);
        Assert.False(_animator.HasParameter("Death"));

        _animator.SetTrigger("Death");
        // Attack exists but is a bool, so setting it as a trigger is reported just like an unknown
        // name.
        _animator.SetTrigger("Attack");
        Assert.Equal(
            ["Animator on Model: no trigger parameter \"Death\".", "Animator on Model: no trigger parameter \"Attack\"."],
            _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AGraphWithAMistakeSaysSoWhenBuiltOrUsed()
    {
        var graph = new AnimationGraph("Broken").AddBool("Flag").AddState("A", PoseClips.IdleSway("Body"));
        // States and parameters have to be added before the transitions that name them, because
        // AddTransition checks both at once.
        Assert.Contains("goes to B, which is not a state", Assert.Throws<ArgumentException>(() => graph.AddTransition("A", "B")).Message);
        Assert.Contains("tests Flag as a Trigger, but it is a Bool", Assert.Throws<ArgumentException>(() => graph.AddTransition("A", "A", Condition.Trigger("Flag"))).Message);
        // This is accepted here, since WithExitTime could still follow on the returned transition;
        // only giving the graph to an animator shows that nothing can ever set it off.
        graph.AddTransition("A", "A");
        Assert.Contains("neither a condition nor an exit time", Assert.Throws<InvalidOperationException>(() => _animator.Graph = graph).Message);
    }

    [Fact]
    public void AnimatorsPlayOnAsIfAloneWhileOthersAroundThemComeAndGo()
    {
        // The same figures in two worlds; in one, others are made (some by clip events, mid-step) and
        // destroyed around them, so gaps open and close and the figures' playback and parts move.
        using var crowded = new World(new WorldOptions());
        using var alone = new World(new WorldOptions());
        var graph = HeroGraph();
        graph.AddTransitionFromAny("Hit", Condition.Trigger("Hit")).WithBlend(0.2f);
        // Halfway through each 0.3 s loop a spawner adds a hero figure to its own scene while the
        // animators are being stepped. Those figures are not put in others, so the loop below
        // never destroys them.
        var spawning = new AnimationGraph("Spawner").AddState("Spin", new PoseClip("Spin", 0.3f, loop: true)
            .Track("Gun", t => PartPose.Turn(360f * t, Vector3.UnitY))
            .WithEvent(ClipEvent.Call(0.5f, a => Figure(a.Scene, graph))));
        var kept = new List<(Animator Crowded, Animator Alone)>();
        var others = new List<SceneObject>();
        foreach (var world in new[] { crowded, alone })
            world.Scenes.Register("Main", _ => { });
        crowded.Scenes.LoadNow("Main");
        alone.Scenes.LoadNow("Main");
        for (int i = 0; i < 8; i++)
        {
            // Three others go in ahead of every kept figure, so destroying them opens gaps between
            // the kept ones. Even rounds add heroes, odd rounds spawners.
            for (int k = 0; k < 3; k++)
                others.Add(Figure(Active(crowded), i % 2 == 0 ? graph : spawning).SceneObject);
            kept.Add((Figure(Active(crowded), graph), Figure(Active(alone), graph)));
        }

        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = 0; i < kept.Count; i++)
                foreach (var a in new[] { kept[i].Crowded, kept[i].Alone })
                {
                    // Adding i staggers the figures, so in any one frame they are at different
                    // points of the attack, idle and hit cycle. Both worlds get the same inputs.
                    int beat = (frame + i) % 7;
                    if (beat == 0)
                    {
                        a.SetBool("Attack", true);
                        a.SetBool("Idle", false);
                    }
                    else if (beat == 3)
                        a.SetBool("Idle", true);
                    else if (beat == 5)
                        a.SetTrigger("Hit");
                }
            // On frames 1, 5, 9 and so on, every third remaining figure goes, with a start that
            // shifts by frame % 3. Walking backwards keeps RemoveAt from moving entries still to
            // be visited.
            if (frame % 4 == 1)
                for (int j = others.Count - 1 - frame % 3; j >= 0; j -= 3)
                {
                    others[j].Destroy();
                    others.RemoveAt(j);
                }
            crowded.Step(0.07f);
            alone.Step(0.07f);
            foreach (var (c, a) in kept)
            {
                // Compared without tolerance: equal inputs and equal steps must give identical
                // floats, whatever happens to the neighbours.
                Assert.Equal(a.CurrentState, c.CurrentState);
                Assert.Equal(a.NormalizedTime, c.NormalizedTime);
                Assert.Equal(a.IsBlending, c.IsBlending);
                Assert.Equal(Pose(a), Pose(c));
            }
        }
        // Guards the test itself: without figures made by clip events, mid-step creation would go
        // untested and the comparisons would still pass.
        Assert.True(crowded.Animators.Count > kept.Count + others.Count, "clip events made figures as the test meant");
    }

    private static Scene Active(World world) => world.Scenes.Active!;

    private static (Vector3, Quaternion, Vector3)[] Pose(Animator animator)
    {
        var body = animator.Transform.Find("Body")!;
        var gun = body.Find("Gun")!;
        return [(body.LocalPosition, body.LocalRotation, body.LocalScale), (gun.LocalPosition, gun.LocalRotation, gun.LocalScale)];
    }

    /// <summary>
    /// Repeats the constructor's layout for any scene. The graph is assigned last, when Body and
    /// Gun exist at their rest positions.
    /// </summary>
    private static Animator Figure(Scene scene, AnimationGraph graph)
    {
        var model = scene.CreateObject("Model");
        var body = model.CreateChild("Body").Transform;
        body.LocalPosition = BodyRest;
        body.SceneObject.CreateChild("Gun").Transform.LocalPosition = GunRest;
        var animator = model.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }
}
