namespace Wavewarden.Game.Content;

/// <summary>Finds the authored content: next to the program (a build or an unpacked release), else the source tree's content folder.</summary>
public static class ContentFolder
{
    public static string Locate() => Locate(AppContext.BaseDirectory);

    public static string Locate(string programFolder)
    {
        var beside = Path.Combine(programFolder, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(programFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Wavewarden.slnx")))
                return candidate;
        }
        throw new ContentError("content", "",
            $"folder not found beside {programFolder}; it comes with the game, so unpack the whole archive and run the program from there");
    }
}
