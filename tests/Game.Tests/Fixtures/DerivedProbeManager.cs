/*
 * Inherits ProbeManager's OnCreated, so creating one registers it under a derived runtime type.
 */
namespace Wavewarden.Game.Tests;

public class DerivedProbeManager : ProbeManager
{
}
