
namespace Wavewarden.Engine.Routines;

/// <summary>What the routine scheduler asks of the object its routines belong to.</summary>
internal interface IRoutineHost
{
    /// <summary>Whether a routine may start on it now: it exists and is shown.</summary>
    bool CanRunRoutines { get; }

    /// <summary>Whether it is still there, in a loaded scene.</summary>
    bool IsLive { get; }

    /// <summary>Its routines now running, so stopping all of them costs nothing when there are none.</summary>
    int RoutineCount { get; set; }
}
