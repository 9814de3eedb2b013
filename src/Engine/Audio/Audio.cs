using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Audio;

/// <summary>
/// The world's sound output: numbers voices and hands them to the backend. Headless until the
/// host plugs in a device with <see cref="UseBackend"/>.
/// </summary>
public sealed class Audio : IFrameSystem
{
    private int _lastVoice;

    internal Audio(World world) => Backend = new HeadlessAudioBackend(world.Time);

    public IAudioBackend Backend { get; private set; }

    /// <summary>The recording backend, or null when a device is in use.</summary>
    public HeadlessAudioBackend? Headless => Backend as HeadlessAudioBackend;

    /// <summary>Switches output; what was playing on the old backend stops.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend == Backend)
            return;
        Backend.StopAll();
        Backend = backend;
    }

    internal int NextVoice() => ++_lastVoice;

    void IFrameSystem.Step() => Backend.Update();
}
