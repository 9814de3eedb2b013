
namespace Wavewarden.Engine.Prefs;

/// <summary>One file as the store read it: its values, or why it is damaged; neither when it is missing.</summary>
internal readonly record struct PrefsFileRead(Dictionary<string, PrefValue>? Values, string? Problem)
{
    public bool Missing => Values is null && Problem is null;
}
