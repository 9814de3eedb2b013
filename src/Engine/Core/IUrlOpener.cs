
namespace Wavewarden.Engine.Core;

/// <summary>Hands a checked link to the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
