
namespace Wavewarden.Engine.UI;

/// <summary>What a tooltip says: a title line and a body of lines separated by '\n'.</summary>
public readonly record struct TooltipText(string Title, string Body);
