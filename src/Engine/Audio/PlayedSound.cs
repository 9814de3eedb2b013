
namespace Wavewarden.Engine.Audio;

/// <summary>One entry of the headless backend's record: in which frame which clip started, from which source.</summary>
public readonly record struct PlayedSound(int Frame, string Clip, AudioSource Source, bool OneShot, float Volume);
