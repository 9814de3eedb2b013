using Wavewarden.Game.Scenes;

namespace Wavewarden.Desktop.Icons;

/// <summary>Saves the game's icon for the desktop: one PNG per size and an icon file of them all.</summary>
public static class IconFiles
{
    public const string Name = "wavewarden";

    /// <summary>Writes wavewarden-SIZE.png for each size and wavewarden.ico into <paramref name="folder"/>; 0 if done.</summary>
    public static int Save(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var images = new List<(int, byte[])>();
            foreach (var side in GameIcon.Sizes)
            {
                var png = PngWriter.Encode(GameIcon.Image(side));
                File.WriteAllBytes(Path.Combine(folder, $"{Name}-{side}.png"), png);
                images.Add((side, png));
            }
            File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), IcoWriter.Encode(images));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"wavewarden: --save-icons {folder}: cannot write there ({e.Message})");
            return 1;
        }
        output.WriteLine($"Icons saved to {Path.GetFullPath(folder)}");
        return 0;
    }
}
