/*
 * Gives SampleLevel its enum field, where an unset mood reads as Calm.
 */
namespace Wavewarden.Game.Tests;

public enum SampleMood
{
    Calm = 0,
    Tense = 1,
}
