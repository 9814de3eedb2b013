
namespace Wavewarden.Engine.Input;

/// <summary>Fills the world's input at the start of every frame: the window's devices, a script, a bot.</summary>
public interface IInputSource
{
    void Poll(Input input, int frame);
}
