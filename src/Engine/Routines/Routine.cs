using System.Collections;

namespace Wavewarden.Engine.Routines;

/// <summary>One running routine: a stack of enumerators (a yielded routine runs inside its caller) and what it waits for.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(2);
    public int Generation;
    public bool Active;
    public IRoutineHost? Host;
    public int StartFrame;
    public RoutineWait Wait;
    public double ResumeAt;
    public RoutineHandle Awaited;

    /// <summary>Its slot in the scheduler's list while it runs, else -1.</summary>
    public int Slot = -1;
}
