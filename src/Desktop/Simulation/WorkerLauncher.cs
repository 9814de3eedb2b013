using System.Diagnostics;
using System.Reflection;

namespace Wavewarden.Desktop;

/// <summary>How to start another copy of this program: its own executable, or the host with the program's dll.</summary>
public sealed record WorkerLauncher(string FileName, IReadOnlyList<string> LeadingArguments)
{
    public static WorkerLauncher Current()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown.");
        var entry = Assembly.GetEntryAssembly()?.Location;
        // Run as `dotnet Wavewarden.dll`, the host needs the dll again.
        if (Path.GetFileNameWithoutExtension(process) == "dotnet" && !string.IsNullOrEmpty(entry))
            return new WorkerLauncher(process, new[] { entry });
        return new WorkerLauncher(process, Array.Empty<string>());
    }

    /// <summary>A start of this program with these arguments, passed as a list (no shell between).</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(FileName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in LeadingArguments)
            info.ArgumentList.Add(a);
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        return info;
    }
}
