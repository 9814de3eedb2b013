namespace Wavewarden.Game.Content;

/// <summary>
/// A content field that may be left out of its file: it then keeps the value it starts with. Every
/// other field must be written, so a missing line never turns into a silent code default; the
/// defaults authors may rely on are listed in docs/content.md.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentDefaultAttribute : Attribute;
