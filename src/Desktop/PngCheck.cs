/*
 * Judges an image file by its first bytes, by whether it decodes and by how many colours it holds.
 * FindProblem makes these tests in that order and returns the first failure as text, or null; Run
 * turns that into a printed line and an exit code. The decoded image and its colour array are
 * native memory, so nested finally blocks free them.
 */
using Raylib_cs;

namespace Wavewarden.Desktop;

/// <summary>The screenshot test of CI: the file is a PNG and not a single flat colour.</summary>
public static unsafe class PngCheck
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>0 when the check passes, 1 otherwise; one line on standard output or error says why.</summary>
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        var problem = FindProblem(path, out int width, out int height, out int colours);
        if (problem is not null)
        {
            error.WriteLine($"wavewarden: {path}: {problem}");
            return 1;
        }
        output.WriteLine($"{path}: PNG of {width}x{height} pixels, {(colours >= ColourCap ? $"{ColourCap} or more" : colours.ToString())} colours");
        return 0;
    }

    private const int ColourCap = 256;

    private static string? FindProblem(string path, out int width, out int height, out int colours)
    {
        width = height = colours = 0;
        byte[] head = new byte[8];
        try
        {
            using var file = File.OpenRead(path);
            // A file shorter than eight bytes gives a short count instead of an exception, and so
            // the same answer as a wrong signature.
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan().SequenceEqual(Signature))
                return "not a PNG file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot read it ({e.Message})";
        }
        // The image decoder needs no window.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(path);
        // A failed decode shows as null data, not as an exception.
        if (image.Data == null)
            return "the PNG does not decode";
        try
        {
            width = image.Width;
            height = image.Height;
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var seen = new HashSet<uint>();
                int count = width * height;
                // Stops at the cap, so a count of 256 means 256 or more; a flat image is read to
                // its last pixel.
                for (int i = 0; i < count && seen.Count < ColourCap; i++)
                {
                    var c = pixels[i];
                    // Alpha counts too: opaque red packs to 0xFF0000FF and the same red at alpha 0
                    // to 0x000000FF, a second colour.
                    seen.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
                }
                colours = seen.Count;
            }
            finally
            {
                Raylib.UnloadImageColors(pixels);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return colours < 2 ? "every pixel has the same colour" : null;
    }
}
