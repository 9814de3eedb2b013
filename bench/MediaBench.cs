/*
 * Drives 500 animated models with audio sources through two equal passes of 2,000 frames and
 * reports the average time and bytes of the second. All animators share one graph and all sources
 * play one clip. The local function Frame changes one model's state, starts the sounds and steps
 * the world, so the measured figures cover all three.
 */
using System.Diagnostics;
using System.Numerics;
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Audio;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Bench;

/// <summary>Animators posing models and sources playing one-shots: time a frame and bytes allocated in steady state.</summary>
public static class MediaBench
{
    public static int Run()
    {
        const int models = 500;
        const int frames = 2000;
        using var world = new World(new WorldOptions { Seed = 1 });
        var clip = ClipSynth.Tone("Pop", 880f, 0.05f, Waveform.Square, Envelope.Pluck);
        // The event on the Death clip plays Idle, which brings a model back to where the Run
        // trigger applies, so the cycle can repeat. Its static lambda captures nothing.
        var graph = new AnimationGraph("Bench")
            .AddTrigger("Run").AddBool("Attack").AddTrigger("Death")
            .AddState("Idle", PoseClips.IdleSway("Body"))
            .AddState("Run", PoseClips.WalkBob("Body", leftLimb: "LeftLeg", rightLimb: "RightLeg"))
            .AddState("Attack", PoseClips.AttackRecoil("Body"))
            .AddState("Death", PoseClips.DeathTopple("Body").WithEvent(ClipEvent.Call(1f, static a => a.Play("Idle"))));
        graph.AddTransition("Idle", "Run", Condition.Trigger("Run")).WithBlend(0.2f);
        graph.AddTransition("Run", "Attack", Condition.IsTrue("Attack")).WithBlend(0.1f);
        graph.AddTransition("Attack", "Run", Condition.IsFalse("Attack"));
        graph.AddTransitionFromAny("Death", Condition.Trigger("Death"));
        var model = new Model("Walker")
            .Add("Body", Meshes.Capsule(), Color.Green)
            .Add("LeftLeg", Meshes.Cylinder(6), Color.Gray, new Vector3(-0.2f, -1f, 0f), parent: "Body")
            .Add("RightLeg", Meshes.Cylinder(6), Color.Gray, new Vector3(0.2f, -1f, 0f), parent: "Body");

        var animators = new List<Animator>();
        var sources = new List<AudioSource>();
        // Fills both lists when the scene loads; Frame indexes them, so LoadNow has to come first.
        world.Scenes.Register("Main", scene =>
        {
            for (int i = 0; i < models; i++)
            {
                var root = scene.CreateObject("Walker" + i);
                model.Build(root, skinned: true);
                var animator = root.AddComponent<Animator>();
                animator.Graph = graph;
                animators.Add(animator);
                sources.Add(root.AddComponent<AudioSource>());
            }
        });
        world.Scenes.LoadNow("Main");

        void Frame(int f)
        {
            // Every model changes state now and then and one in ten plays a pop each frame.
            var a = animators[f % models];
            // Integer division gives each phase 500 frames, one per model: 0-499 trigger Run,
            // 500-999 set Attack, 1000-1499 clear it and 1500-1999 trigger Death. A pass is thus
            // one whole cycle.
            switch (f / models % 4)
            {
                case 0: a.SetTrigger("Run"); break;
                case 1: a.SetBool("Attack", true); break;
                case 2: a.SetBool("Attack", false); break;
                default: a.SetTrigger("Death"); break;
            }
            // At f = 3 this plays sources 3, 13, up to 493: fifty a frame, and each source every
            // tenth frame.
            for (int i = f % 10; i < models; i += 10)
                sources[i].PlayOneShot(clip);
            world.Step(1f / 60f);
        }

        // This unmeasured pass takes the JIT compilation and first-use costs, with the same inputs
        // as the measured one.
        for (int f = 0; f < frames; f++)
            Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
            Frame(f);
        watch.Stop();
        // Read before the report is formatted, so its strings aren't counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"MediaBench: {models} animated models (3 posed parts), {models / 10} one-shots a frame");
        Console.WriteLine($"  {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs a frame, {bytes / (double)frames:F1} bytes allocated a frame");
        return 0;
    }
}
