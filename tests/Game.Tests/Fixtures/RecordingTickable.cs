namespace Wavewarden.Game.Tests;

/// <summary>Appends "name:flag" to a shared journal on every tick, then runs an optional action.</summary>
public sealed class RecordingTickable(string name, List<string> journal, Action? onTick = null) : ITickable
{
    public void Tick(bool IsTicking)
    {
        journal.Add($"{name}:{IsTicking}");
        onTick?.Invoke();
    }
}
