
namespace Wavewarden.Engine.Core;

/// <summary>What a path names: the kinds a file that is read or written must not be are told apart.</summary>
public enum FileKind
{
    Missing,
    File,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
}
