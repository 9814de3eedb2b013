
namespace Wavewarden.Engine.Routines;

/// <summary>What a routine waits for before its next step.</summary>
internal enum RoutineWait
{
    Frame,
    Scaled,
    Real,
    Other,
}
