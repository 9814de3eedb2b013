using Wavewarden.Engine.Core;

namespace Wavewarden.Engine.Prefs;

/// <summary>
/// One game per prefs file: an exclusive lock on a file beside it, held while the world lives. On
/// Unix, .NET takes a FileShare.None handle with flock, which the system drops when the process
/// ends however it ends, so a lock file left by a killed game does not block the next one. The file
/// itself stays: removing it would let two copies lock two different files of the same name.
/// </summary>
internal sealed class PrefsLock : IDisposable
{
    private readonly FileStream _handle;

    private PrefsLock(FileStream handle) => _handle = handle;

    /// <summary>Takes the lock for <paramref name="prefsPath"/>, or throws <see cref="PrefsUnavailableError"/>.</summary>
    public static PrefsLock Take(string lockPath, string prefsPath, IPrefsFaults? faults)
    {
        var folder = Path.GetDirectoryName(lockPath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnavailableError($"{prefsPath} cannot be used: its folder {folder} cannot be made ({e.Message.TrimEnd('.')}).");
        }
        var kind = FileProbe.KindOf(lockPath, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.File))
            throw new PrefsUnavailableError($"{prefsPath} cannot be used: {lockPath}, which marks the game running, is not a plain file; remove it.");
        try
        {
            faults?.Before(PrefsStep.Lock, lockPath);
            return new PrefsLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new PrefsUnavailableError($"{prefsPath} is in use by another copy of the game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnavailableError($"{prefsPath} cannot be used: {lockPath} cannot be locked ({e.Message.TrimEnd('.')}).");
        }
    }

    // .NET reports a held lock with the system's own code: EWOULDBLOCK on Unix, a sharing or lock violation on Windows.
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _handle.Dispose();
}
