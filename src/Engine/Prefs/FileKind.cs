namespace Wavewarden.Engine;

/// <summary>What a path names, as far as the prefs store cares.</summary>
internal enum FileKind
{
    Missing,
    File,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
}
