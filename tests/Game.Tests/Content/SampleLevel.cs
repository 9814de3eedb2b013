using Wavewarden.Engine;

namespace Wavewarden.Game.Tests;

public sealed class SampleLevel
{
    public LogLevel mood;
    public List<float> waveDuriations = new();
}
