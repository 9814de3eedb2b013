
namespace Wavewarden.Engine.Core;

/// <summary>Vibrates nothing (desktops have no motor) but counts what was asked, for tests.</summary>
public sealed class SilentHapticsBackend : IHapticsBackend
{
    public int InitializeCount { get; private set; }

    public int PopCount { get; private set; }

    public void Initialize() => InitializeCount++;

    public void Pop() => PopCount++;
}
