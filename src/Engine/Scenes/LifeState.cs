
namespace Wavewarden.Engine.Scenes;

/// <summary>Where a behaviour stands in its lifecycle: which of its one-time and paired hooks have run.</summary>
[Flags]
internal enum LifeState : byte
{
    /// <summary>Built; no hook has run.</summary>
    New = 0,

    /// <summary>Its creation hook has run (once, for good).</summary>
    Created = 1,

    /// <summary>Its enable hook has run and its disable hook not since.</summary>
    Awake = 2,

    /// <summary>Waiting in the start queue.</summary>
    StartQueued = 4,

    /// <summary>Its start hook has run (once, for good); from then on it is in the frame lists its hooks need.</summary>
    Started = 8,
}
