using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wavewarden.Game.Content;

/// <summary>Reads a whole number within [min, max]; anything else, a fraction or a number past an int included, is refused with the range.</summary>
public sealed class WholeNumberConverter(int min = int.MinValue, int max = int.MaxValue) : JsonConverter<int>
{
    public static readonly WholeNumberConverter Any = new();

    public int Min { get; } = min;

    public int Max { get; } = max;

    public string Allowed => $"must be a whole number from {Min} to {Max}";

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException(Allowed);
        if (reader.TryGetInt32(out int value) && value >= Min && value <= Max)
            return value;
        throw new JsonException($"{Allowed}, not {NumberConverter.Written(ref reader)}");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
