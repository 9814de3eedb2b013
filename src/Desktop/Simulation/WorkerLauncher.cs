using System.Diagnostics;
using System.Reflection;

namespace Wavewarden.Desktop;

/// <summary>How to start another copy of this program: its own executable, or the shared host with the program's dll.</summary>
public sealed record WorkerLauncher(string FileName, IReadOnlyList<string> LeadingArguments)
{
    public static WorkerLauncher Current() =>
        For(Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown."),
            AppContext.BaseDirectory, Assembly.GetEntryAssembly()?.GetName().Name);

    /// <summary>
    /// The launcher for a program running as <paramref name="processPath"/>. Under the shared host
    /// (`dotnet Wavewarden.dll`) the host needs the dll again; an apphost, a single file or a native
    /// binary is the program itself. The dll's path is built from the base folder because a single
    /// file has no assembly location.
    /// </summary>
    public static WorkerLauncher For(string processPath, string baseDirectory, string? programName)
    {
        if (Path.GetFileNameWithoutExtension(processPath) == "dotnet" && !string.IsNullOrEmpty(programName))
            return new WorkerLauncher(processPath, new[] { Path.Combine(baseDirectory, programName + ".dll") });
        return new WorkerLauncher(processPath, Array.Empty<string>());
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
