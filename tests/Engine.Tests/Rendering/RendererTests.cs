/*
 * Checks how renderers share or copy materials, and how the world's renderer set tracks, filters
 * and orders them. xUnit builds a new instance of the class for each test, so the constructor
 * gives each one its own world with a loaded scene, and Dispose tears that world down. Tests
 * create objects in the scene, then read the renderers back directly or through CollectVisible.
 * Where objects are destroyed, a world step runs before the set is read again.
 */
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public sealed class RendererTests : IDisposable
{
    private readonly World _world = new();
    private readonly Scene _scene;

    public RendererTests()
    {
        // The build function does nothing, so each test starts from an empty scene. LoadNow must
        // come before Active is read, because the field is filled here without waiting for a step.
        _world.Scenes.Register("Main", _ => { });
        _world.Scenes.LoadNow("Main");
        _scene = _world.Scenes.Active!;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TintingOneRenderersMaterialLeavesTheSharedOneAndTheOthersAlone()
    {
        var shared = new Material("Goblin", Color.Green);
        var a = _scene.CreateObject("A").AddComponent<SkinnedMeshRenderer>();
        var b = _scene.CreateObject("B").AddComponent<SkinnedMeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives the renderer its own copy and puts that copy in its
        // SharedMaterial, so the red lands on the copy while the shared material stays green.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Same(a.Material, a.Material);
        Assert.True(a.HasOwnMaterial);

        // Changing the shared material still reaches every renderer that has no copy of its own.
        shared.Color = Color.Blue;
        // This read makes b's own copy only now, after the change, so it starts out blue; a's copy
        // was made earlier and stays red.
        Assert.Equal(Color.Blue, b.Material.Color);
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void AnOwnCopyIsNamedAfterTheSharedMaterialAsItIsNamedWhenCopied()
    {
        var shared = new Material("Goblin", Color.Green);
        var a = _scene.CreateObject("A").AddComponent<MeshRenderer>();
        var b = _scene.CreateObject("B").AddComponent<MeshRenderer>();
        var c = _scene.CreateObject("C").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = c.SharedMaterial = shared;

        Assert.Equal("Goblin (Instance)", a.Material.Name);
        // Same compares references: two copies of one material must carry the same string object,
        // not just equal text.
        Assert.Same(a.Material.Name, b.Material.Name);
        // The name is taken when the copy is made: c first reads Material after the renaming and
        // gets the new name, while a's copy keeps the old one.
        shared.Name = "Gobble";
        Assert.Equal("Gobble (Instance)", c.Material.Name);
        Assert.Equal("Goblin (Instance)", a.Material.Name);
    }

    [Fact]
    public void ABuiltModelHasOneRendererAPartSharingThePartsMaterialAndTheWorldTracksThem()
    {
        // Pivot has no mesh and so gets no renderer, which leaves two renderers a model and four
        // for the two models.
        var model = new Model("Orc")
            .Add("Body", Meshes.Capsule(), Color.Green)
            .Add("Pivot", null, Color.White, parent: "Body")
            .Add("Head", Meshes.Sphere(), Color.Gray, parent: "Pivot");
        var first = _scene.CreateObject("Orc1");
        var second = _scene.CreateObject("Orc2");
        model.Build(first, skinned: true);
        model.Build(second, skinned: true);

        var head = first.Transform.Find("Body")!.Find("Pivot")!.Find("Head")!;
        var renderer = head.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(model.Parts[2].Material, renderer.SharedMaterial);
        Assert.Same(renderer.SharedMaterial, second.GetComponentsInChildren<SkinnedMeshRenderer>()[1].SharedMaterial);
        Assert.Equal(4, _world.Renderers.Count);

        second.SetActive(false);
        var visible = new List<Renderer>();
        _world.Renderers.CollectVisible(visible);
        // Hiding the second model takes its two renderers out of the visible list, but they stay
        // in the set, as the count of 2 after the first model's destruction shows.
        Assert.Equal(2, visible.Count);

        first.Destroy();
        _world.Step(0.1f);
        Assert.Equal(2, _world.Renderers.Count);
    }

    [Fact]
    public void The_set_keeps_its_renderers_in_the_order_added_through_any_number_of_removals()
    {
        var objects = new List<SceneObject>();
        for (int i = 0; i < 60; i++)
        {
            var obj = _scene.CreateObject("R" + i);
            obj.AddComponent<MeshRenderer>().Mesh = Meshes.Cube();
            objects.Add(obj);
        }
        string Drawn()
        {
            var visible = new List<Renderer>();
            _world.Renderers.CollectVisible(visible);
            return string.Join(" ", visible.Select(r => r.SceneObject.Name));
        }

        for (int i = 0; i < 60; i += 2)
            objects[i].Destroy();
        _world.Step(0.1f);
        // The even numbers are gone, so i = 0 gives R1 and i = 29 gives R59.
        Assert.Equal(string.Join(" ", Enumerable.Range(0, 30).Select(i => "R" + (2 * i + 1))), Drawn());
        // Takes the last and the first of the survivors, leaving the 28 from R3 to R57; the new
        // renderer must then come after them, not in a freed place.
        objects[59].Destroy();
        objects[1].Destroy();
        _world.Step(0.1f);
        _scene.CreateObject("New").AddComponent<MeshRenderer>().Mesh = Meshes.Cube();
        Assert.Equal(string.Join(" ", Enumerable.Range(1, 28).Select(i => "R" + (2 * i + 1)).Append("New")), Drawn());
        Assert.Equal(29, _world.Renderers.Count);
    }
}
