/*
 * Tests a two-state button that keeps its state in the prefs, and an exact-name lookup of animator
 * parameters. Build makes a scene with one toggle under the key "Sound"; the tests click it or
 * call its index methods and compare sprite, index and saved value. Index 0 is on and index 1 is
 * off.
 */
using Keldra.Utility;
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Prefs;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.UI;

namespace Wavewarden.Game.Tests;

public class PresistantButtonTests
{
    /// <summary>
    /// The sprites draw nothing, since tests only ask which of the two instances the image holds.
    /// </summary>
    private static readonly Sprite On = new("On", 4, 4, _ => { });
    private static readonly Sprite Off = new("Off", 4, 4, _ => { });

    private static TestGame Build(MemoryPrefsStore? store = null) => new(scene =>
    {
        var obj = scene.CreateObject("Sound");
        var toggle = obj.AddComponent<PresistantButton>();
        toggle.Key = "Sound";
        toggle.on = On;
        toggle.off = Off;
        toggle.image = obj.AddComponent<Image>();
        toggle.button = obj.AddComponent<Button>();
    }, store: store);

    [Fact]
    public void A_missing_key_starts_on_and_a_click_turns_it_off_saves_and_tells()
    {
        var store = new MemoryPrefsStore();
        using (var game = Build(store))
        {
            var toggle = game.Find<PresistantButton>();
            int updates = 0;
            // Subscribed after the start, so the count of 1 below comes from the click alone.
            toggle.OnUpdated += () => updates++;
            Assert.Equal(0, toggle.index);
            Assert.Same(On, toggle.image!.Sprite);

            Assert.True(toggle.button!.Click());
            Assert.Equal(1, toggle.index);
            Assert.Same(Off, toggle.image.Sprite);
            Assert.Equal(1, game.World.Prefs.GetInt("Sound", -1));
            Assert.Equal(1, updates);
            game.Frames(1);
        }
        // The state survives a restart through its key.
        using (var game = Build(store))
            Assert.Same(Off, game.Find<PresistantButton>().image!.Sprite);
    }

    /// <summary>
    /// Saving and applying are separate: after SetIndex(1) the store holds 1 while the index is
    /// still 0 and the picture unchanged. Only GetIndex brings the saved value into the index.
    /// </summary>
    [Fact]
    public void SetIndex_writes_only_the_store_and_GetIndex_reads_it_back()
    {
        using var game = Build();
        var toggle = game.Find<PresistantButton>();
        toggle.SetIndex(1);
        Assert.Equal(0, toggle.index);
        Assert.Same(On, toggle.image!.Sprite);
        Assert.Equal(1, toggle.GetIndex());
        Assert.Equal(1, toggle.index);
    }

    [Fact]
    public void HasParameter_matches_names_exactly()
    {
        using var game = new TestGame(_ => { });
        var animator = game.Scene.CreateObject("Model").AddComponent<Animator>();
        // One bool and one trigger, because the lookup has to find parameters of either kind. The
        // different case in "attack" is enough for a miss.
        animator.Graph = new AnimationGraph("Hero").AddBool("Attack").AddTrigger("Idle").AddState("Still", new PoseClip("Still", 1f, loop: true));
        Assert.True(AnimatorHelper.HasParameter(animator, "Attack"));
        Assert.True(AnimatorHelper.HasParameter(animator, "Idle"));
        Assert.False(AnimatorHelper.HasParameter(animator, "attack"));
        Assert.False(AnimatorHelper.HasParameter(animator, "Run"));
    }
}
