using Wavewarden.Engine;
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

public class ContentJsonTests
{
    private const string File = "content/levels.json";

    [Fact]
    public void Fields_enums_by_name_comments_and_trailing_commas_are_read()
    {
        var asset = ContentJson.Parse<SampleAsset>("""
            // authored by hand
            { "levels": [ { "mood": "Warning", "waveDuriations": [10, 20.5], }, ] }
            """, File);
        var level = Assert.Single(asset.levels);
        Assert.Equal(LogLevel.Warning, level.mood);
        Assert.Equal(new[] { 10f, 20.5f }, level.waveDuriations);
    }

    [Theory]
    [InlineData("""{ "levels": [ { "waveDuriations": [10, "x"] } ] }""", "content/levels.json: levels[0].waveDuriations[1]: ")]
    [InlineData("""{ "levels": [ {}, { "wave": [] } ] }""", "content/levels.json: levels[1].wave: ")]
    [InlineData("""{ "levels": [ { "mood": "Loud" } ] }""", "content/levels.json: levels[0].mood: ")]
    [InlineData("""{ "levels": [ { "mood": 1 } ] }""", "content/levels.json: levels[0].mood: ")]
    [InlineData("""{ "levels": [ """, "content/levels.json: ")]
    [InlineData("null", "content/levels.json: is empty")]
    public void A_broken_file_names_the_file_and_the_place_inside_it(string text, string start)
    {
        var error = Assert.Throws<ContentError>(() => ContentJson.Parse<SampleAsset>(text, File));
        Assert.StartsWith(start, error.Message);
        Assert.DoesNotContain("Path:", error.Message);
    }

    [Fact]
    public void Checks_report_the_path_of_what_they_looked_at()
    {
        var check = new ContentCheck(File).In("levels", 3);
        var error = Assert.Throws<ContentError>(() => check.NotEmpty(new List<float>(), "waveDuriations", "must hold at least one wave"));
        Assert.Equal("content/levels.json: levels[3].waveDuriations: must hold at least one wave", error.Message);
        Assert.Equal("content/levels.json: levels[3].waveDuriations[1]: must be a number above 0, not -2",
            Assert.Throws<ContentError>(() => check.In("waveDuriations", 1).Positive(-2f, "")).Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error()
    {
        var error = Assert.Throws<ContentError>(() => ContentJson.Read<SampleAsset>(Path.GetTempPath(), "no-such-file.json"));
        Assert.StartsWith("content/no-such-file.json: cannot be read", error.Message);
    }
}
