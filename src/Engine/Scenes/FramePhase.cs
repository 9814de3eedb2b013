namespace Wavewarden.Engine;

/// <summary>Where an engine system steps within a frame.</summary>
public enum FramePhase
{
    /// <summary>After the start steps, before the frame hooks: trigger contacts.</summary>
    Contacts,

    /// <summary>After the routines, before the after-frame hooks: tweens, animators, navigation.</summary>
    Animation,
}
