using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Game.Content;

/// <summary>
/// The template of a hero's model: its parts, an animator that idles by default and plays the
/// attack while the "Attack" flag is on (back to idle on "Idle"), and the <see cref="Hero"/> that
/// sets the flags. The graph is built once and shared by every copy.
/// </summary>
public static class HeroModelTemplate
{
    public static Template Create(ModelData data, Model model)
    {
        var graph = Graph(data);
        var shadow = BlobShadow.For(data);
        return new Template(data.name, root =>
        {
            model.Build(root);
            BlobShadow.Add(root, shadow);
            var animator = root.AddComponent<Animator>();
            animator.Graph = graph;
            root.AddComponent<Hero>().animator = animator;
        });
    }

    private static AnimationGraph Graph(ModelData data)
    {
        var idle = data.idle!;
        var attack = data.attack!;
        var graph = new AnimationGraph(data.name)
            .AddBool("Attack")
            .AddBool("Idle")
            .AddState("Idle", PoseClips.IdleSway(idle.part, idle.period, idle.sway, idle.breathe))
            .AddState("Attack", PoseClips.AttackRecoil(attack.part, attack.period, attack.distance * data.scale, attack.kick));
        graph.AddTransition("Idle", "Attack", Condition.IsTrue("Attack")).WithBlend(0.08f);
        graph.AddTransition("Attack", "Idle", Condition.IsTrue("Idle")).WithBlend(0.15f);
        return graph;
    }
}
