
namespace Wavewarden.Engine.Scenes;

/// <summary>The parts of one frame that a <see cref="FrameProfiler"/> times, in frame order.</summary>
public enum FrameSection
{
    /// <summary>Advancing time, polling input, pending start steps.</summary>
    Starts,
    Physics,
    /// <summary>Pointer hits and clicks on the UI.</summary>
    UIInput,
    /// <summary>Every behaviour's frame hook (the game's tick scheduler runs here).</summary>
    Behaviours,
    Routines,
    Tweens,
    Navigation,
    Audio,
    Animators,
    /// <summary>UI layout after everything has moved.</summary>
    Layout,
    AfterFrame,
    /// <summary>Deferred destroys, scene loads and the sweep of removed components.</summary>
    Destroys,
    /// <summary>Prefs and log flush.</summary>
    Flush,
}
