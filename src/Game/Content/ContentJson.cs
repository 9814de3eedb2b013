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
        message = (cut > 0 ? message[..cut] : message).TrimEnd('.');
        const string converted = "The JSON value could not be converted to ";
        if (message.StartsWith(converted, StringComparison.Ordinal))
            return Expected(message[converted.Length..]) ?? message;
        if (message.StartsWith("Expected depth to be zero", StringComparison.Ordinal))
            return "the file ends inside an object or a list";
        return message;
    }

    /// <summary>What a value of the named type looks like in a file, in an author's words; null for a type not known here.</summary>
    private static string? Expected(string typeName)
    {
        switch (typeName)
        {
            case "System.Single" or "System.Double":
                return "must be a number";
            case "System.Int32" or "System.Int64":
                return "must be a whole number";
            case "System.String":
                return "must be a text in quotes";
            case "System.Boolean":
                return "must be true or false";
            case "System.Single[]" or "System.ValueTuple`2[System.Single,System.Single]":
                return "must be a list of numbers";
        }
        if (typeName.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal))
            return "must be a list [ ... ]";
        var type = typeof(ContentJson).Assembly.GetType(typeName);
        if (type is null)
            return null;
        if (type.IsEnum)
        {
            var names = string.Join(", ", Enum.GetNames(type));
            return type.IsDefined(typeof(FlagsAttribute), false)
                ? $"must be one of {names}, or several joined by commas"
                : $"must be one of {names}";
        }
        return "must be an object { ... }";
    }
}
