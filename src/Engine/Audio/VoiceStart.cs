
namespace Wavewarden.Engine.Audio;

/// <summary>What a backend needs to start one voice. <see cref="Volume"/> already includes the source's mute.</summary>
public readonly record struct VoiceStart(int Voice, AudioClip Clip, AudioSource Source, float Volume, float Pitch, bool Loop, bool OneShot);
