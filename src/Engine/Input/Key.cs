
namespace Wavewarden.Engine.Input;

/// <summary>
/// Keys the game reads. Back is the phone's back button (code 27); on the desktop no key sends it:
/// Escape is a key of its own. The others share their names with the window's keys.
/// </summary>
public enum Key
{
    None = 0,
    Enter = 13,
    Back = 27,
    Space = 32,
    One = 49,
    Two = 50,
    Three = 51,
    R = 82,
    Escape = 256,
    Tab = 258,
    F11 = 300,
    F12 = 301,
    F3 = 302,
}
