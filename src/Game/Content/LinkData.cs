namespace Wavewarden.Game.Content;

/// <summary>One link of the menu's link row: a name for the author, the address it opens and the name of its icon.</summary>
public sealed class LinkData
{
    public string Name = "";
    public string Url = "";
    public string icon = "";
}
