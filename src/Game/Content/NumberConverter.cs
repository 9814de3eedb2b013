using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wavewarden.Game.Content;

/// <summary>Reads a number that fits a float; the runtime would turn 1e39 into infinity without a word.</summary>
public sealed class NumberConverter : JsonConverter<float>
{
    public const string Allowed = "must be a number from -3.4e38 to 3.4e38";

    public static float Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException("must be a number");
        if (reader.TryGetSingle(out float value) && float.IsFinite(value))
            return value;
        throw new JsonException($"{Allowed}, not {Written(ref reader)}");
    }

    /// <summary>The number as the file writes it.</summary>
    public static string Written(ref Utf8JsonReader reader) =>
        Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray());

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Read(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
