namespace Wavewarden.Desktop;

/// <summary>Chooses how the game runs.</summary>
public static class Host
{
    public const int NoDisplay = 3;

    public static int Run(HostOptions options)
    {
        if (options.Headless)
            return HeadlessHost.Run(options);
        Console.Error.WriteLine("wavewarden: the window is not available in this build; run with --headless.");
        return NoDisplay;
    }
}
