
namespace Wavewarden.Engine.Prefs;

/// <summary>
/// Called by <see cref="FilePrefsStore"/> before each file-system step, so that a test can make any
/// step fail, or stop the store there as a kill would, and see what the next start finds.
/// </summary>
internal interface IPrefsFaults
{
    void Before(PrefsStep step, string path);
}
