
namespace Wavewarden.Engine.Scenes;

/// <summary>One phase of the world's frame: what it runs, on which clock, and the section it is timed in.</summary>
internal readonly struct FramePhase
{
    public FramePhase(FrameSection section, PhaseClock clock, Action run, Action? otherSteps = null)
    {
        Section = section;
        Clock = clock;
        Run = run;
        OtherSteps = otherSteps;
    }

    public FrameSection Section { get; }

    public PhaseClock Clock { get; }

    public Action Run { get; }

    /// <summary>For a drawn-frame phase: what runs in its place in the steps it does not run in.</summary>
    public Action? OtherSteps { get; }

    /// <summary>What to run in a step of a drawn frame, or null.</summary>
    public Action? For(bool firstStep, bool lastStep) => Clock switch
    {
        PhaseClock.GameTime => Run,
        PhaseClock.DrawnFrame => firstStep ? Run : OtherSteps,
        _ => lastStep ? Run : OtherSteps,
    };
}
