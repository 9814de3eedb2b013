using System.Reflection;

namespace Wavewarden.Game.Scenes;

/// <summary>
/// The game's version, as the build wrote it ("1.0.0", or "1.0.0-dev" for a build not made by the
/// release script), with the commit after a '+' when the build knew it.
/// </summary>
public sealed record GameVersion(string Full)
{
    public const string DevelopmentMark = "-dev";

    public static readonly GameVersion Current = new(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "unknown");

    /// <summary>The version without the commit: what a player reads.</summary>
    public string Short => Full.IndexOf('+') is >= 0 and var plus ? Full[..plus] : Full;

    public bool IsDevelopment => Short.Contains(DevelopmentMark, StringComparison.Ordinal);
}
