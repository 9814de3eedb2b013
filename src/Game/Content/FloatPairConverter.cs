/*
 * Plugged into ContentJson.Options, this teaches the serializer to read and write two floats as a
 * JSON array, as for explosionInterval. Read walks the array token by token with the help of
 * Number, and Write emits the same shape. A wrong shape raises a JsonException, which
 * ContentJson.Parse turns into a ContentError.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wavewarden.Game.Content;

/// <summary>A pair of numbers (a stat's two ends, a range's smallest and largest radius) written as [first, second].</summary>
public sealed class FloatPairConverter : JsonConverter<(float, float)>
{
    public override (float, float) Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("must be a pair of numbers [first, second]");
        var first = Number(ref reader);
        var second = Number(ref reader);
        // The next token must close the array: [1, 2, 3] fails here, while [1] already fails in
        // the second Number call.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("must be a pair of numbers [first, second]");
        return (first, second);
    }

    public override void Write(Utf8JsonWriter writer, (float, float) value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Item1);
        writer.WriteNumberValue(value.Item2);
        writer.WriteEndArray();
    }

    private static float Number(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            throw new JsonException("must be a pair of numbers [first, second]");
        return NumberConverter.Read(ref reader);
    }
}
