using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Content;

/// <summary>
/// The template of an enemy's model: its parts, an animator that walks while alive and plays the
/// death on the "Death" trigger (its end calls <see cref="EnemyDeathEvent.OnAnimationComplete"/>), and
/// the <see cref="Enemy"/> that drives it. The graph is built once and shared by every copy.
/// </summary>
public static class EnemyModelTemplate
{
    public static Template Create(ModelData data, Model model)
    {
        var graph = Graph(data);
        var shadow = BlobShadow.For(data);
        return new Template(data.name, root =>
        {
            model.Build(root, skinned: true);
            BlobShadow.Add(root, shadow);
            var animator = root.AddComponent<Animator>();
            animator.Graph = graph;
            var deathEvent = root.AddComponent<EnemyDeathEvent>();
            var enemy = root.AddComponent<Enemy>();
            enemy.animator = animator;
            enemy.enemyDeathEvent = deathEvent;
        });
    }

    private static AnimationGraph Graph(ModelData data)
    {
        var walk = data.walk!;
        var graph = new AnimationGraph(data.name)
            .AddTrigger("Run")
            .AddState("Walk", PoseClips.WalkBob(walk.body, walk.period, walk.bob * data.scale, leftLimb: walk.left, rightLimb: walk.right, swingDegrees: walk.swing));
        // "Run" restarts the walk, so a trigger set while walking never lingers.
        graph.AddTransition("Walk", "Walk", Condition.Trigger("Run"));
        if (data.death is { } death)
        {
            graph.AddTrigger("Death")
                .AddState("Death", PoseClips.DeathTopple(death.part, death.duration)
                    .WithEvent(ClipEvent.AtEnd<EnemyDeathEvent>(e => e.OnAnimationComplete())));
            graph.AddTransition("Walk", "Death", Condition.Trigger("Death")).WithBlend(0.1f);
        }
        return graph;
    }
}
