
namespace Wavewarden.Engine.Tests;

public static class Journals
{
    /// <summary>Entries joined by spaces, so expectations read as one line.</summary>
    public static string Text(this List<string> journal) => string.Join(" ", journal);
}
