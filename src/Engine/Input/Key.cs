namespace Wavewarden.Engine;

/// <summary>Keys the game reads. Back shares the escape key's code, which a phone's back button also sends.</summary>
public enum Key
{
    None = 0,
    Enter = 13,
    Back = 27,
    Space = 32,
    Tab = 258,
    F11 = 300,
    F12 = 301,
    F3 = 302,
}
