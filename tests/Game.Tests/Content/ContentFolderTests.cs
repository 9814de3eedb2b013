using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

/// <summary>Where the program looks for its content: beside it when unpacked, in the source tree when built there.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"wavewarden-content-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("release/content", null, "release", "release/content")]
    [InlineData("tree/content", "tree/Wavewarden.slnx", "tree/src/Desktop/bin/Debug/net10.0", "tree/content")]
    // A folder named content above the program, outside a source tree, is someone else's.
    [InlineData("home/content", null, "home/games/wavewarden", null)]
    public void TheContentIsFoundBesideTheProgramOrInItsSourceTree(string content, string? solution, string program, string? found)
    {
        Directory.CreateDirectory(Path.Combine(_root, content));
        Directory.CreateDirectory(Path.Combine(_root, program));
        if (solution is not null)
            File.WriteAllText(Path.Combine(_root, solution), "");
        var programFolder = Path.Combine(_root, program);

        if (found is not null)
            Assert.Equal(Path.Combine(_root, found), ContentFolder.Locate(programFolder));
        else
        {
            var error = Assert.Throws<ContentError>(() => ContentFolder.Locate(programFolder));
            Assert.Equal($"content: folder not found beside {programFolder}; it comes with the game, so unpack the whole archive and run the program from there", error.Message);
        }
    }
}
