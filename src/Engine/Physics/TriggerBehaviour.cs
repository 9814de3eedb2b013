using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>A behaviour that hears its object's trigger contacts: one enter when a collider starts to overlap, one leave when they part.</summary>
public abstract class TriggerBehaviour : Behaviour
{
    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnTriggerLeft(Collider other) { }
}
