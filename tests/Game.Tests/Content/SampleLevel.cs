/*
 * Serves as the entry type of SampleAsset's list, mixing an enum, a list, attributed numbers and a
 * nullable string.
 */
using Wavewarden.Game.Content;

namespace Wavewarden.Game.Tests;

public sealed class SampleLevel
{
    public SampleMood mood;
    public List<float> waveDuriations = new();

    [WholeNumber(0, 9)]
    public int tries;

    [ContentDefault]
    public float pace = 1f;

    public string? note;
}
