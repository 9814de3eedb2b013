using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wavewarden.Game.Content;

/// <summary>Reads content files into the game's own record types; any fault becomes a <see cref="ContentError"/>.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field would silently keep its default: refuse it instead.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new FloatPairConverter() },
    };

    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> is the name shown in errors (e.g. "content/levels.json").</summary>
    public static T Parse<T>(string text, string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options)
                   ?? throw new ContentError(file, "", "is empty (null)");
        }
        catch (JsonException e)
        {
            var path = e.Path is null or "$" ? "" : e.Path.TrimStart('$').TrimStart('.');
            var where = e.LineNumber is long line ? $" (line {line + 1})" : "";
            throw new ContentError(file, path, Explain(e) + where);
        }
    }

    public static T Read<T>(string directory, string name) where T : class
    {
        var file = "content/" + name;
        var full = Path.Combine(directory, name);
        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(file, "", $"cannot be read ({e.Message})");
        }
        return Parse<T>(text, file);
    }

    private static string Explain(JsonException e)
    {
        var message = e.Message;
        // The serializer's messages start with the problem and then repeat the path; keep the problem.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
