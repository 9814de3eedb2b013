
namespace Wavewarden.Engine.Core;

/// <summary>The world's haptic feedback: silent until the host plugs in a device with <see cref="UseBackend"/>.</summary>
public sealed class Haptics
{
    internal Haptics() => Backend = new SilentHapticsBackend();

    public IHapticsBackend Backend { get; private set; }

    /// <summary>The counting backend, or null when a device is in use.</summary>
    public SilentHapticsBackend? Silent => Backend as SilentHapticsBackend;

    public void UseBackend(IHapticsBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public void Initialize() => Backend.Initialize();

    public void Pop() => Backend.Pop();
}
