
namespace Wavewarden.Engine.Animation;

/// <summary>
/// What an animator's step reads and writes, kept by <see cref="Animators"/> in one array by slot so
/// that a walk over thousands of them reads memory in order; an animator outside the world keeps its own.
/// </summary>
internal struct AnimatorPlayback
{
    public int State;
    public float Time;
    public float LastNormalized;
    public int PreviousState;
    public float PreviousTime;
    public float BlendElapsed;
    public float BlendDuration;
    public float Speed;
    public int Serial;

    /// <summary>Where the animator's parts begin in the system's arrays of parts, and how many it has.</summary>
    public int PartStart;
    public int PartCount;

    /// <summary>The first of the graph's entries in the system's <see cref="PoseCache"/>.</summary>
    public int PoseEntries;

    public bool Bound;
    public bool PoseDirty;
    public bool UseUnscaledTime;

    /// <summary>A parameter or the state changed since the transitions were last tested.</summary>
    public bool TransitionsDue;

    public static AnimatorPlayback Initial => new() { State = -1, PreviousState = -1, Speed = 1f };
}
