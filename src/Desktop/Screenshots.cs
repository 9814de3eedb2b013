using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wavewarden.Desktop;

/// <summary>
/// PNGs of the window. The library's own screenshot call keeps only the file name, so the screen
/// is read into an image and exported to the whole path. The library also saves a shot of its own
/// into the working folder whenever F12 is pressed; <see cref="Install"/> routes its file writes
/// through here, where only the exports made by this class reach the disk, and the library's
/// messages about either are left out of the log (<see cref="Concerns"/>): the game logs its own.
/// </summary>
public static unsafe class Screenshots
{
    private static bool _exporting;
    private static string? _dropped;

    /// <summary>Call once the window is open.</summary>
    public static void Install() => Raylib.SetSaveFileDataCallback(&OnSaveFile);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool OnSaveFile(sbyte* fileName, void* data, int size)
    {
        // Nothing may escape into the native caller.
        try
        {
            var path = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            // Anything the library decides to save by itself (its F12 shot) is dropped, as if saved.
            if (!_exporting)
            {
                _dropped = path;
                return true;
            }
            using var file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Whether a message of the library is about a shot: one this class is exporting, or one it dropped.</summary>
    internal static bool Concerns(string message) =>
        _exporting || (_dropped is { Length: > 0 } dropped && message.Contains($"[{dropped}]", StringComparison.Ordinal));

    /// <summary>Saves what has been drawn so far this frame (call before the frame is shown); returns why not, or null.</summary>
    public static string? Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            _exporting = true;
            return Raylib.ExportImage(image, Path.GetFullPath(path)) ? null : "the image could not be written";
        }
        finally
        {
            _exporting = false;
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The user's pictures folder: XDG_PICTURES_DIR, else ~/Pictures.</summary>
    public static string PicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    /// <summary>A file name in <paramref name="folder"/> stamped with the local time, not yet taken.</summary>
    public static string StampedPath(string folder, DateTime now)
    {
        var stem = $"wavewarden-{now:yyyy-MM-dd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
