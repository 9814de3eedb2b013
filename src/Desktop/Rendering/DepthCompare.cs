using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wavewarden.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the GL compares and filters itself (a shadow sampler): one
/// lookup then gives the lit share of four texels, smoothly. The window library has no call for
/// the compare mode, so it is set through the system's GL library, whose entry points of GL 1.1
/// serve the current context on every platform; where that fails the shader compares by hand.
/// </summary>
public static class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>True when the texture now compares in the GL; false leaves it as it was.</summary>
    public static unsafe bool TryEnable(uint texture)
    {
        var set = Find();
        if (set is null)
            return false;
        Rlgl.EnableTexture(texture);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        Rlgl.TextureParameters(texture, MagFilter, Linear);
        Rlgl.TextureParameters(texture, MinFilter, Linear);
        return true;
    }

    private static unsafe delegate* unmanaged<int, int, int, void> Find()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var entry))
                return (delegate* unmanaged<int, int, int, void>)entry;
        return null;
    }
}
