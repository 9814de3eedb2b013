namespace Wavewarden.Desktop;

/// <summary>
/// Whether a file can be written where a command line says, asked before the run starts, so a long
/// run does not end by failing to save: the place is not a folder, and its folder exists (or can be
/// made) and takes a new file.
/// </summary>
public static class OutputPath
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (Directory.Exists(full))
            return "it is a folder; name a file in it";
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
            return "it has no folder";
        try
        {
            if (File.Exists(folder))
                return $"{folder} is a file, not a folder";
            Directory.CreateDirectory(folder);
            // A file of our own, gone again at once, shows that the folder takes new files.
            using (new FileStream(Path.Combine(folder, $".wavewarden-probe-{Environment.ProcessId}"), FileMode.CreateNew,
                       FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            if (File.Exists(full))
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
