using System.Runtime.InteropServices;

namespace Wavewarden.Engine.Core;

/// <summary>
/// Tells what a path names without opening it: opening a named pipe for reading waits for a writer
/// forever, and a device may never end. .NET reports both as plain files, so Linux asks statx, whose
/// record is the same on every architecture; elsewhere only folders and links are told apart.
/// </summary>
public static partial class FileProbe
{
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;
    private const int NoSuchCall = 38;
    private const int ReadAccess = 4;
    private const int WriteAccess = 2;
    private const int SearchAccess = 1;

    private static bool _noStatx;

    /// <summary>Why a path of this kind is not a file to read or write, in a player's words.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "it is a folder",
        FileKind.Pipe => "it is a named pipe",
        FileKind.Device => "it is a device",
        FileKind.Socket => "it is a socket",
        _ => "it is not a plain file",
    };

    public static FileKind KindOf(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux() && !_noStatx && TryStatx(path, followLinks, out var kind))
            return kind;
        if (!followLinks && new FileInfo(path).LinkTarget is not null)
            return FileKind.Link;
        if (Directory.Exists(path))
            return FileKind.Folder;
        return File.Exists(path) ? FileKind.File : FileKind.Missing;
    }

    /// <summary>
    /// Null when a file can be written at <paramref name="path"/> (its folder made if missing), else
    /// what is wrong, for a command line to say before anything runs (a prefs file, a screenshot).
    /// </summary>
    public static string? PlaceProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message.TrimEnd('.');
        }
        if (Directory.Exists(full))
            return "it is a folder; it must name a file";
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder {folder} cannot be made ({e.Message.TrimEnd('.')})";
        }
        return WhyNotWritable(folder) is { } why ? $"its folder {folder} cannot be written ({why})" : null;
    }

    /// <summary>Null when files can be made in <paramref name="folder"/>, else why not (unknown, so null, off Linux).</summary>
    public static string? WhyNotWritable(string folder) => WhyNot(folder, WriteAccess | SearchAccess);

    /// <summary>Null when <paramref name="path"/> may be read, else why not (unknown, so null, off Linux).</summary>
    public static string? WhyNotReadable(string path) => WhyNot(path, ReadAccess);

    private static string? WhyNot(string path, int mode)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            if (access(path, mode) == 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
    }

    private static bool TryStatx(string path, bool followLinks, out FileKind kind)
    {
        kind = FileKind.Missing;
        Statx status;
        try
        {
            if (statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, out status) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is NoEntry or NotAFolder)
                    return true;
                if (errno == NoSuchCall)
                {
                    _noStatx = true;
                    return false;
                }
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true;
            return false;
        }
        kind = (status.Mode & 0xF000) switch
        {
            0x8000 => FileKind.File,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        return true;
    }

    /// <summary>The head of struct statx: only the file type is read.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(28)]
        public ushort Mode;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, out Statx status);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);
}
