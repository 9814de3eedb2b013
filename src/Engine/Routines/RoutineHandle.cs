
namespace Wavewarden.Engine.Routines;

/// <summary>
/// Names one run of a routine. The engine reuses its routine records, so a handle carries the
/// generation it was issued with and goes stale once that run ends: stopping a stale handle does nothing.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    public bool IsEmpty => Routine is null;

    public bool IsRunning => Routine is not null && Routine.Active && Routine.Generation == Generation;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
