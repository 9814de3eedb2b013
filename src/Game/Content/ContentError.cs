namespace Wavewarden.Game.Content;

/// <summary>
/// A broken content file: which file, where inside it, and what is wrong, in one line such as
/// "content/levels.json: levels[3].waveDuriations: must hold at least one wave".
/// </summary>
public sealed class ContentError : Exception
{
    public ContentError(string file, string path, string problem)
        : base(string.IsNullOrEmpty(path) ? $"{file}: {problem}" : $"{file}: {path}: {problem}")
    {
        File = file;
        PathInFile = path;
        Problem = problem;
    }

    public string File { get; }

    public string PathInFile { get; }

    public string Problem { get; }
}
