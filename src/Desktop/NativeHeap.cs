using System.Runtime.InteropServices;

namespace Wavewarden.Desktop;

/// <summary>
/// The C heap's habit of handing freed memory at its top back to the system as soon as 128 KB of it
/// lies free costs a software GL driver dearly: it frees its binning memory at the end of every frame
/// and takes it again in the next, and every page then comes back as a fresh zeroed fault (a fifth
/// of a full wave's frame on the software rasteriser). Up to 256 MB of freed memory is kept instead.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int KeptBytes = 256 << 20;

    /// <summary>True when the heap took the setting (Linux with glibc); elsewhere nothing changes.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return mallopt(TrimThreshold, KeptBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such setting): its own habits stand.
            return false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
