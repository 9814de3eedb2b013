/*
 * Checks how a worker's command line follows from the running executable and how the version text
 * decides what the title bar shows. The first two tests work on plain values; the last starts the
 * built program and compares the version it prints with the one this test process sees.
 */
using Wavewarden.Game.Scenes;

namespace Wavewarden.Desktop.Tests;

/// <summary>What changes between a development build and a release, and between the ways the program is hosted.</summary>
public sealed class ReleaseFormTests
{
    /// <summary>
    /// Only a process that is dotnet itself needs the dll as its first argument. The last case has
    /// dotnet in a folder name, which must not count.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/dotnet/dotnet", new[] { "/opt/ww/Wavewarden.dll" })] // dotnet Wavewarden.dll
    [InlineData("/opt/ww/Wavewarden", new string[0])] // the apphost of a build, a single file or a native binary
    [InlineData("/opt/ww/dotnet-tools/Wavewarden", new string[0])]
    public void AWorkerStartsFromTheRunningExecutable(string process, string[] leading)
    {
        var launcher = WorkerLauncher.For(process, "/opt/ww/", "Wavewarden");

        Assert.Equal(process, launcher.FileName);
        Assert.Equal(leading, launcher.LeadingArguments);
        Assert.Equal([.. leading, "simulate-worker", "--seed", "1"], launcher.StartInfo(["simulate-worker", "--seed", "1"]).ArgumentList);
    }

    /// <summary>
    /// What follows the + is dropped for display: 1.2.3-dev+e3405edf shows as 1.2.3-dev, and the
    /// -dev suffix alone makes it a development build.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", false, "Wavewarden")]
    [InlineData("1.0.0+e3405edf", "1.0.0", false, "Wavewarden")]
    [InlineData("1.2.3-dev+e3405edf", "1.2.3-dev", true, "Wavewarden 1.2.3-dev")]
    [InlineData("1.2.3-dev", "1.2.3-dev", true, "Wavewarden 1.2.3-dev")]
    public void OnlyADevelopmentBuildShowsItsVersionInTheTitleBar(string full, string shown, bool development, string title)
    {
        var version = new GameVersion(full);

        Assert.Equal((shown, development), (version.Short, version.IsDevelopment));
        Assert.Equal(title, WindowHost.TitleFor(version));
    }

    [Fact]
    public void ABuildOutsideTheReleaseScriptIsADevelopmentOneAndSaysSo()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+-dev(\+[0-9a-f]+)?$", GameVersion.Current.Full);

        // The pattern rejects an unset and an empty variable alike, and dotnet is then looked up
        // on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = WorkerLauncher.For(dotnet, AppContext.BaseDirectory, "Wavewarden").StartInfo(["--version"]);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Reading to the end comes before waiting, because a process blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        Assert.Equal(GameVersion.Current.Full, output.Trim());
    }
}
