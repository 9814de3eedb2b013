
namespace Wavewarden.Engine.Input;

/// <summary>
/// The pointer's buttons past the first: the left button is touch 0, these are read like keys.
/// Each value is its own bit, so a frame's buttons fit in one mask.
/// </summary>
public enum PointerButton
{
    Right = 1,
    Middle = 2,
}
