/*
 * Checks which markers the world's set holds and which of them are collected as visible.
 * Membership lasts as long as the marker's object, while visibility also depends on the enabled
 * flag, the active state and the colour.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;

namespace Wavewarden.Engine.Tests;

public sealed class MarkerTests
{
    [Fact]
    public void OnlyEnabledShownLiveMarkersAreCollectedAndDestroyedOnesLeaveTheSet()
    {
        using var t = new TestWorld();
        Marker Make(string name) => t.Scene.CreateObject(name).AddComponent<Marker>();
        var shown = Make("Shown");
        var disabled = Make("Disabled");
        var hidden = Make("Hidden");
        var clear = Make("Clear");
        var destroyed = Make("Destroyed");
        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);
        clear.Color = Color.Clear;
        destroyed.SceneObject.Destroy();
        t.World.Step(TestWorld.Delta);

        // The list starts with a marker that must not be in the result, which proves that
        // collecting replaces earlier contents.
        var visible = new List<Marker> { disabled };
        t.World.Markers.CollectVisible(visible);

        Assert.Equal(new[] { shown }, visible);
        // The disabled, hidden and clear markers still count along with the shown one; the
        // destroyed one has left.
        Assert.Equal(4, t.World.Markers.Count);
    }

    [Fact]
    public void MarkersOfAnUnloadedSceneLeaveTheSet()
    {
        using var t = new TestWorld(main: scene => scene.CreateObject("Range").AddComponent<Marker>());
        Assert.Equal(1, t.World.Markers.Count);

        t.World.Scenes.LoadNow("Loading");

        // No frame is stepped after the load, so the set must already be empty when LoadNow
        // returns.
        Assert.Equal(0, t.World.Markers.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(257)]
    public void SegmentsOutsideTheRangeAreRefused(int segments)
    {
        using var t = new TestWorld();
        var marker = t.Scene.CreateObject("Ring").AddComponent<Marker>();

        // The setter itself has to throw; nothing is stepped or drawn first.
        Assert.Throws<ArgumentOutOfRangeException>(() => marker.Segments = segments);
    }
}
