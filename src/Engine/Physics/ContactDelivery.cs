using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Physics;

/// <summary>
/// Hands the listed contacts to the behaviours, leaves before enters, each to every active and enabled
/// behaviour on both objects at the moment of delivery; of each pair, the object of the collider made
/// first hears first.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly World _world;
    private readonly List<TriggerBehaviour> _receivers = new();

    public ContactDelivery(World world) => _world = world;

    /// <summary>True while handlers run; a contact step asked for then does nothing.</summary>
    public bool Delivering { get; private set; }

    public void Deliver(ContactDiff diff)
    {
        Delivering = true;
        try
        {
            foreach (var pair in diff.Leaves)
                DeliverPair(pair, entered: false);
            foreach (var pair in diff.Enters)
                DeliverPair(pair, entered: true);
        }
        finally
        {
            Delivering = false;
            diff.ClearListed();
        }
    }

    private void DeliverPair(ContactPair pair, bool entered)
    {
        DeliverTo(pair.First.SceneObject, pair.Second, entered);
        DeliverTo(pair.Second.SceneObject, pair.First, entered);
    }

    private void DeliverTo(SceneObject target, Collider other, bool entered)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        // The handlers may add or remove components: call the ones present now.
        int first = _receivers.Count;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is TriggerBehaviour { IsActiveAndEnabled: true } behaviour)
                _receivers.Add(behaviour);
        int end = _receivers.Count;
        try
        {
            for (int i = first; i < end; i++)
            {
                var behaviour = _receivers[i];
                if (behaviour.IsActiveAndEnabled)
                    Call(behaviour, other, entered);
            }
        }
        finally
        {
            _receivers.RemoveRange(first, end - first);
        }
    }

    private void Call(TriggerBehaviour b, Collider other, bool entered)
    {
        try
        {
            if (entered)
                b.OnTriggerEntered(other);
            else
                b.OnTriggerLeft(other);
        }
        catch (Exception e)
        {
            _world.Log.Error($"{b.GetType().Name}.OnTrigger{(entered ? "Entered" : "Left")} on {b.SceneObject.Name} failed: {e}");
            if (_world.RethrowHookExceptions)
                throw;
        }
    }
}
