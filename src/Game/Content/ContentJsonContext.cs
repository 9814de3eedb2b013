using System.Text.Json.Serialization;

namespace Wavewarden.Game.Content;

/// <summary>
/// The content files' serializer metadata, generated at build time, so a natively compiled game reads
/// them without reflection. A new content file needs its line here: only the native release would
/// miss it (CI's release run loads the content).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelsFile))]
[JsonSerializable(typeof(EnemiesFile))]
[JsonSerializable(typeof(ScalingFile))]
[JsonSerializable(typeof(ModelsFile))]
[JsonSerializable(typeof(ThemesFile))]
[JsonSerializable(typeof(HeroesFile))]
[JsonSerializable(typeof(MenuFile))]
[JsonSerializable(typeof(CardsFile))]
public sealed partial class ContentJsonContext : JsonSerializerContext;
