
/*
 * Empty interface that Marked implements, so tests can look a component up by interface type.
 */
namespace Wavewarden.Engine.Tests;

public interface IMarker
{
}
