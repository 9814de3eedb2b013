using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Wavewarden.Engine.Core;

namespace Wavewarden.Game.Content;

/// <summary>
/// Reads content files into the game's own record types; any fault becomes a <see cref="ContentError"/>
/// in an author's words. Every field must be written unless it is nullable or marked
/// <see cref="ContentDefaultAttribute"/>; whole numbers are held to their <see cref="WholeNumberAttribute"/>.
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field would silently keep its default, a doubled one its last value: refuse both.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        // The game's own files from generated metadata; other types (tests' samples) by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()).WithAddedModifier(RequireFields),
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false), new FloatPairConverter(), new NumberConverter(), WholeNumberConverter.Any,
        },
    };

    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> is the name shown in errors (e.g. "content/levels.json").</summary>
    public static T Parse<T>(string text, string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options)
                   ?? throw new ContentError(file, "", "is empty (null); it " + Expected(typeof(T)));
        }
        catch (JsonException e)
        {
            var path = e.Path is null or "$" ? "" : e.Path.TrimStart('$').TrimStart('.');
            var problem = Explain(e, typeof(T), ref path);
            var where = e.LineNumber is long line ? $" (line {line + 1})" : "";
            throw new ContentError(file, path, problem + where);
        }
    }

    /// <summary>Reads <paramref name="name"/> in <paramref name="directory"/>; errors name the file by that folder, as given.</summary>
    /// <summary>Far above any authored file (the largest is a few tens of KB), far below memory's end.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public static T Read<T>(string directory, string name) where T : class
    {
        var file = Path.Combine(directory, name);
        // Only a plain file is read: a named pipe would wait for a writer for ever, a device never end.
        var kind = FileProbe.KindOf(file);
        if (kind is not (FileKind.File or FileKind.Missing))
            throw new ContentError(file, "", $"cannot be read ({FileProbe.Describe(kind)})");
        string text;
        try
        {
            if (new FileInfo(file) is { Exists: true, Length: > MaxFileBytes } big)
                throw new ContentError(file, "", $"is {big.Length / (1024 * 1024)} MB; a content file may hold at most {MaxFileBytes / (1024 * 1024)} MB");
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = e switch
            {
                FileNotFoundException => "no such file",
                DirectoryNotFoundException => "no such folder",
                UnauthorizedAccessException => Directory.Exists(file) ? "it is a folder" : "permission denied",
                _ => "the system refused it",
            };
            throw new ContentError(file, "", $"cannot be read ({why})");
        }
        return Parse<T>(text, file);
    }

    private static void RequireFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        // Runtime state ([JsonIgnore]) and computed values are no fields of a file: writing one is an unknown field.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Set is null)
                info.Properties.RemoveAt(i);
        foreach (var property in info.Properties)
        {
            var attributes = property.AttributeProvider;
            if (property.PropertyType == typeof(int))
                property.CustomConverter = attributes?.GetCustomAttributes(typeof(WholeNumberAttribute), false) is [WholeNumberAttribute range, ..]
                    ? new WholeNumberConverter(range.Min, range.Max)
                    : WholeNumberConverter.Any;
            // A nullable field says "none" by being left out.
            property.IsRequired = !property.IsSetNullable && attributes?.IsDefined(typeof(ContentDefaultAttribute), false) != true;
        }
    }

    /// <summary>The serializer's fault in an author's words: no runtime type names, no reader internals. May lengthen the path to the missing field.</summary>
    private static string Explain(JsonException e, Type root, ref string path)
    {
        var message = e.Message;
        // The serializer's messages start with the problem and then repeat the path; keep the problem.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        message = (cut > 0 ? message[..cut] : message).TrimEnd('.');

        if (message.StartsWith("The input does not contain any", StringComparison.Ordinal))
            return "is empty; it " + Expected(root);
        if (message.StartsWith("Expected depth to be zero", StringComparison.Ordinal))
            return "the file ends inside an object or a list";
        if (message.StartsWith("The JSON property '", StringComparison.Ordinal))
        {
            int dot = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            var fields = TypeAt(root, dot < 0 ? "" : path[..dot]) is { } owner ? Fields(owner) : "";
            return fields.Length == 0 ? "is not a known field" : $"is not a known field; the fields here are {fields}";
        }
        if (message.StartsWith("JSON deserialization for type '", StringComparison.Ordinal) && Quoted(message, "including: ") is { } missing)
        {
            path = path.Length == 0 ? missing : path + "." + missing;
            return TypeAt(root, path) is { } type ? "is missing; it " + Expected(type) : "is missing";
        }
        if (message.StartsWith("The property or field '", StringComparison.Ordinal))
            return TypeAt(root, path) is { } type ? Expected(type) + ", not null" : "must not be null";
        if (message.StartsWith("Duplicate property", StringComparison.Ordinal))
            return "is written twice; give each field once";
        if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            return TypeAt(root, path) is { } type ? Expected(type) : "has a value of the wrong kind";
        // Left: the reader's own syntax messages ("'x' is an invalid start of a value") and ours ("must be ..."),
        // unless one speaks of the runtime.
        if (message.Contains("isFinalBlock", StringComparison.Ordinal) || message.Contains(" type '", StringComparison.Ordinal)
            || message.Contains("System.", StringComparison.Ordinal) || message.Contains(".NET", StringComparison.Ordinal))
            return "is not valid JSON here";
        return message;
    }

    /// <summary>The first text in single quotes after <paramref name="after"/>.</summary>
    private static string? Quoted(string message, string after)
    {
        int start = message.IndexOf(after + "'", StringComparison.Ordinal);
        if (start < 0)
            return null;
        start += after.Length + 1;
        int end = message.IndexOf('\'', start);
        return end > start ? message[start..end] : null;
    }

    /// <summary>The type of the value at <paramref name="path"/> ("levels[0].waveDuriations[1]") below <paramref name="type"/>; null when it is not known.</summary>
    private static Type? TypeAt(Type type, string path)
    {
        int i = 0;
        Type? at = type;
        while (at is not null && i < path.Length)
        {
            if (path[i] == '.')
            {
                i++;
                continue;
            }
            if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                if (end < 0)
                    return null;
                var inside = path[(i + 1)..end];
                at = inside.StartsWith('\'') ? Member(at, inside.Trim('\'')) : Element(at);
                i = end + 1;
                continue;
            }
            int stop = path.IndexOfAny(['.', '['], i);
            if (stop < 0)
                stop = path.Length;
            at = Member(at, path[i..stop]);
            i = stop;
        }
        return at;
    }

    private static Type? Member(Type type, string name)
    {
        var info = Options.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type);
        if (info.Kind != JsonTypeInfoKind.Object)
            return null;
        foreach (var property in info.Properties)
            if (property.Name == name)
                return property.PropertyType;
        return null;
    }

    private static Type? Element(Type type)
    {
        var info = Options.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type);
        return info.Kind == JsonTypeInfoKind.Enumerable ? info.ElementType : null;
    }

    private static string Fields(Type type)
    {
        var info = Options.GetTypeInfo(type);
        return info.Kind == JsonTypeInfoKind.Object ? string.Join(", ", info.Properties.Select(p => p.Name)) : "";
    }

    /// <summary>What a value of <paramref name="type"/> looks like in a file, in an author's words.</summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(float) || type == typeof(double))
            return "must be a number";
        if (type == typeof(int) || type == typeof(long))
            return "must be a whole number";
        if (type == typeof(string))
            return "must be a text in quotes";
        if (type == typeof(bool))
            return "must be true or false";
        if (type == typeof((float, float)))
            return "must be a pair of numbers [first, second]";
        if (type.IsEnum)
        {
            var names = string.Join(", ", Enum.GetNames(type));
            return type.IsDefined(typeof(FlagsAttribute), false)
                ? $"must be one of {names}, or several joined by commas"
                : $"must be one of {names}";
        }
        var kind = Options.GetTypeInfo(type).Kind;
        if (kind == JsonTypeInfoKind.Enumerable)
            return Element(type) is { } element && (element == typeof(float) || element == typeof(int)) ? "must be a list of numbers [ ... ]" : "must be a list [ ... ]";
        return "must be an object { ... }";
    }
}
