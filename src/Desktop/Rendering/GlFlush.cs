using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL driver, to be filled in while the frame goes on. A
/// software rasteriser otherwise starts filling pixels only at the end of the frame, and the main
/// thread's work on the UI and the rasteriser's on the 3D view follow each other instead of
/// overlapping. Needs the window (its GL context) to be open.
/// </summary>
public sealed unsafe class GlFlush
{
    private readonly delegate* unmanaged<void> _flush;

    public GlFlush()
    {
        _flush = Find();
    }

    public bool IsAvailable => _flush != null;

    public void Now()
    {
        if (_flush != null)
            _flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        // The pointer the window library's own GL loader filled in, where it shows it.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
        {
            var loaded = *(IntPtr*)slot;
            if (loaded != IntPtr.Zero)
                return (delegate* unmanaged<void>)loaded;
        }
        // Otherwise the system's GL library: every one has had this call since the first version.
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
            return (delegate* unmanaged<void>)flush;
        return null;
    }
}
