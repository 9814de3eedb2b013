/*
 * Pins how ContentJson turns text into an asset and how its errors read to someone editing content
 * by hand. The parsing tests hand text straight to ContentJson.Parse with SampleAsset as the
 * target, so they touch no disk. ContentCheck is tested on its own for the paths it builds, and
 * ContentJson.Read for a file that does not exist. Every failure is expected as a ContentError
 * whose message is compared in full.
 */
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

public class ContentJsonTests
{
    /// <summary>
    /// Only a label for the start of the messages; nothing opens it. Inside this class the name
    /// hides System.IO.File.
    /// </summary>
    private const string File = "content/levels.json";

    [Fact]
    public void Fields_enums_by_name_comments_and_trailing_commas_are_read_and_only_defaults_and_nullables_may_be_left_out()
    {
        // The text carries a comment and trailing commas after a field, an object and a list
        // entry, which strict JSON refuses. It leaves out pace and note, so the values checked for
        // them below cannot come from the text.
        var asset = ContentJson.Parse<SampleAsset>("""
            // authored by hand
            { "levels": [ { "mood": "Tense", "waveDuriations": [10, 20.5], "tries": 9, }, ] }
            """, File);
        var level = Assert.Single(asset.levels);
        Assert.Equal(SampleMood.Tense, level.mood);
        Assert.Equal(new[] { 10f, 20.5f }, level.waveDuriations);
        Assert.Equal(9, level.tries);
        Assert.Equal(1f, level.pace);
        Assert.Null(level.note);
    }

    [Theory]
    [InlineData("""{ "levels": [ { "waveDuriations": [10, "x"] } ] }""", "content/levels.json: levels[0].waveDuriations[1]: must be a number (line 1)")]
    [InlineData("""{ "levels": [ { "mood": "Calm", "waveDuriations": [], "tries": 0 }, { "wave": [] } ] }""",
        "content/levels.json: levels[1].wave: is not a known field; the fields here are mood, waveDuriations, tries, pace, note (line 1)")]
    [InlineData("""{ "levels": [ { "mood": "Loud" } ] }""", "content/levels.json: levels[0].mood: must be one of Calm, Tense (line 1)")]
    [InlineData("""{ "levels": [ { "mood": 1 } ] }""", "content/levels.json: levels[0].mood: must be one of Calm, Tense (line 1)")]
    [InlineData("""{ "levels": [ """, "content/levels.json: levels[0]: the file ends inside an object or a list (line 1)")]
    [InlineData("null", "content/levels.json: is empty (null); it must be an object { ... }")]
    [InlineData("", "content/levels.json: is empty; it must be an object { ... } (line 1)")]
    [InlineData("// nothing yet\n", "content/levels.json: is empty; it must be an object { ... } (line 2)")]
    [InlineData("[]", "content/levels.json: must be an object { ... } (line 1)")]
    [InlineData("""{ "levels": [ { "mood": "Calm", "tries": 0 } ] }""", "content/levels.json: levels[0].waveDuriations: is missing; it must be a list of numbers [ ... ] (line 1)")]
    [InlineData("""{ }""", "content/levels.json: levels: is missing; it must be a list [ ... ] (line 1)")]
    [InlineData("""{ "levels": null }""", "content/levels.json: levels: must be a list [ ... ], not null (line 1)")]
    [InlineData("""{ "levels": [ { "mood": null } ] }""", "content/levels.json: levels[0].mood: must be one of Calm, Tense (line 1)")]
    [InlineData("""{ "levels": [ { "mood": "Calm", "mood": "Tense" } ] }""", "content/levels.json: levels[0].mood: is written twice; give each field once (line 1)")]
    [InlineData("""{ "levels": [ { "tries": 10 } ] }""", "content/levels.json: levels[0].tries: must be a whole number from 0 to 9, not 10 (line 1)")]
    [InlineData("""{ "levels": [ { "tries": 1000000000000 } ] }""", "content/levels.json: levels[0].tries: must be a whole number from 0 to 9, not 1000000000000 (line 1)")]
    [InlineData("""{ "levels": [ { "tries": 1.5 } ] }""", "content/levels.json: levels[0].tries: must be a whole number from 0 to 9, not 1.5 (line 1)")]
    [InlineData("""{ "levels": [ { "tries": "3" } ] }""", "content/levels.json: levels[0].tries: must be a whole number from 0 to 9 (line 1)")]
    [InlineData("""{ "levels": [ { "waveDuriations": [1e39] } ] }""", "content/levels.json: levels[0].waveDuriations[0]: must be a number from -3.4e38 to 3.4e38, not 1e39 (line 1)")]
    public void A_broken_file_names_the_file_the_place_and_what_is_allowed_in_an_authors_words(string text, string message)
    {
        var error = Assert.Throws<ContentError>(() => ContentJson.Parse<SampleAsset>(text, File));
        Assert.Equal(message, error.Message);
        // The target types are named SampleAsset and SampleMood, so this catches a C# type name
        // leaking into the message.
        Assert.DoesNotContain("Sample", error.Message);
        Assert.DoesNotContain("System.", error.Message);
        // System.Text.Json uses this parameter name in its own error for input without any token,
        // as in the empty and comment-only rows, so its presence would mean the library's text was
        // passed on.
        Assert.DoesNotContain("isFinalBlock", error.Message);
    }

    [Fact]
    public void Checks_report_the_path_of_what_they_looked_at()
    {
        // In adds a field and an index to the path, so this check speaks for levels[3], and the
        // field name given to NotEmpty follows after a dot.
        var check = new ContentCheck(File).In("levels", 3);
        var error = Assert.Throws<ContentError>(() => check.NotEmpty(new List<float>(), "waveDuriations", "must hold at least one wave"));
        Assert.Equal("content/levels.json: levels[3].waveDuriations: must hold at least one wave", error.Message);
        // In can be nested: called on the levels[3] check, it yields levels[3].waveDuriations[1],
        // and Positive reports that place together with the refused value.
        Assert.Equal("content/levels.json: levels[3].waveDuriations[1]: must be a number above 0, not -2",
            Assert.Throws<ContentError>(() => check.In("waveDuriations", 1).Positive(-2f, "")).Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error()
    {
        // The temp folder exists, so it is the file that is missing and not its folder. The error
        // gives the path joined from both arguments, not just the file name.
        var error = Assert.Throws<ContentError>(() => ContentJson.Read<SampleAsset>(Path.GetTempPath(), "no-such-file.json"));
        Assert.Equal(Path.Combine(Path.GetTempPath(), "no-such-file.json") + ": cannot be read (no such file)", error.Message);
    }
}
