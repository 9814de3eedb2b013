
namespace Wavewarden.Engine.Prefs;

/// <summary>The file-system steps of <see cref="FilePrefsStore"/>, as its fault injector sees them.</summary>
internal enum PrefsStep
{
    Lock,
    Read,
    Delete,
    CreateTemp,
    Write,
    Flush,
    Rename,
    Replace,
    MoveAside,
}
