
namespace Wavewarden.Engine.Logging;

/// <summary>Where the game keeps its files, following the XDG base-directory convention.</summary>
public static class UserPaths
{
    public const string AppFolder = "wavewarden";

    public static string ConfigDirectory => Resolve("XDG_CONFIG_HOME", ".config");

    public static string StateDirectory => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"));

    public static string DefaultPrefsPath => Path.Combine(ConfigDirectory, "prefs.json");

    public static string DefaultLogPath => Path.Combine(StateDirectory, "wavewarden.log");

    private static string Resolve(string variable, string fallbackUnderHome)
    {
        var dir = Environment.GetEnvironmentVariable(variable);
        // Relative values are invalid by the convention and are ignored.
        if (string.IsNullOrEmpty(dir) || !Path.IsPathRooted(dir))
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        return Path.Combine(dir, AppFolder);
    }
}
