using Wavewarden.Engine.Prefs;

namespace Wavewarden.Engine.Tests;

/// <summary>
/// The prefs store's fault injector for tests: journals every file-system step, and makes step
/// number <see cref="At"/> fail with an I/O error or, with <see cref="Kill"/>, stop the store there
/// as a SIGKILL would. <see cref="Fail"/> picks further steps to fail, and with what, while it is set.
/// With <see cref="Within"/>, a step on anything outside that folder fails the test before it is taken.
/// </summary>
internal sealed class StepFaults : IPrefsFaults
{
    public List<string> Steps { get; } = new();

    public int At { get; init; }

    public bool Kill { get; init; }

    public Func<PrefsStep, Exception?>? Fail { get; set; }

    public string? Within { get; init; }

    public void Before(PrefsStep step, string path)
    {
        if (Within is not null && !Path.GetFullPath(path).StartsWith(Within + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException($"the store reached outside its folder: {step} {path}");
        Steps.Add($"{step} {Path.GetFileName(path)}");
        if (Steps.Count == At)
            throw Kill ? new StoreKilled() : new IOException($"injected failure of {step}");
        if (Fail?.Invoke(step) is { } fault)
            throw fault;
    }
}
