namespace Wavewarden.Game.Content;

/// <summary>Finds the authored content: next to the program, else the source tree's content folder.</summary>
public static class ContentFolder
{
    public static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Wavewarden.slnx")))
                return candidate;
        }
        throw new ContentError("content", "", $"folder not found beside {AppContext.BaseDirectory}");
    }
}
