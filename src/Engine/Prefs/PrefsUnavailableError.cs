
namespace Wavewarden.Engine.Prefs;

/// <summary>
/// The prefs file is there but cannot be used (unreadable, not a file, in use by another copy of the
/// game): the start stops, with this one-line message, before anything is written.
/// </summary>
public sealed class PrefsUnavailableError : Exception
{
    public PrefsUnavailableError(string message)
        : base(message)
    {
    }
}
