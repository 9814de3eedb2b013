/*
 * Builds a seeded world with one loaded scene and gives tests short calls that put objects with
 * sphere or box colliders into it. Each object made here carries a probe that writes the enters
 * and leaves it hears into one shared list, so a test steps the world and then compares that list.
 * New objects go to the scene that is active at the time of the call, and disposing the fixture
 * disposes the world.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

using Physics = Wavewarden.Engine.Physics.Physics;

/// <summary>A world with one empty live scene, collider helpers and a shared record of trigger contacts.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        // Log is filled by its property initializer, which runs before this body, so the sink
        // already exists when the world takes it.
        World = new World(new WorldOptions { LogSinks = new[] { Log }, Seed = 1 });
        World.Scenes.Register("Main", _ => { });
        World.Scenes.LoadNow("Main");
    }

    public World World { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>"receiver+other" for an enter, "receiver-other" for a leave, in delivery order.</summary>
    public List<string> Contacts { get; } = new();

    public Scene Scene => World.Scenes.Active!;

    public Physics Physics => World.Physics;

    public void Step(float delta = 0.1f) => World.Step(delta);

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = true, int layer = 0)
    {
        var obj = Object(name, position, layer);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, bool trigger = true, int layer = 0)
    {
        var obj = Object(name, position, layer);
        obj.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SceneObject Object(string name, Vector3 position, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Layer = layer;
        // The probe goes on before the caller adds a collider or another behaviour. It writes to
        // the fixture's own list, so clearing Contacts in mid-test empties it for the probes too.
        obj.AddComponent<ContactProbe>().Record = Contacts;
        return obj;
    }

    public string[] Errors() => Log.Messages(LogLevel.Error).ToArray();

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every contact its object hears of into a shared list.</summary>
internal sealed class ContactProbe : TriggerBehaviour
{
    /// <summary>
    /// The empty list is a default that lets a probe work alone; Object replaces it.
    /// </summary>
    public List<string> Record { get; set; } = new();

    protected internal override void OnTriggerEntered(Collider other) => Record.Add($"{Name}+{other.Name}");

    protected internal override void OnTriggerLeft(Collider other) => Record.Add($"{Name}-{other.Name}");
}
