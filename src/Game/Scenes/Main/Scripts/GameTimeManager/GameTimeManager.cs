using Keldra.Service;
using Wavewarden.Engine.Scenes;

/// <summary>
/// The tick scheduler: every frame each tickable is called in the order it was first added, with
/// the running flag. The flag does not stop ticking; tickables freeze themselves when it is off.
/// </summary>
public class GameTimeManager : Behaviour
{
    public bool _update = true;
    public readonly List<ITickable> tickList = new();
    private readonly HashSet<ITickable> _listed = new(ReferenceEqualityComparer.Instance);

    protected override void OnCreated() => ServiceLocator.Instance!.Register(this);

    protected override void OnFrame()
    {
        // Count and flag are read again for every entry: tickables added during the pass are
        // ticked in it, and a flag change is seen by the tickables after the one that made it.
        for (int i = 0; i < tickList.Count; i++)
            tickList[i].Tick(_update);
    }

    public void Add(ITickable tickable)
    {
        if (_listed.Add(tickable))
            tickList.Add(tickable);
    }

    public void Remove(ITickable tickable)
    {
        if (_listed.Remove(tickable))
            tickList.Remove(tickable);
    }

    public void Play() => _update = true;

    public void Pause() => _update = false;
}
