
/*
 * Button works its state out on each read: Disabled outranks Pressed, Pressed outranks Hovered.
 */
namespace Wavewarden.Engine.UI;

public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
