using System.Globalization;
using Wavewarden.Game.Content;
using Wavewarden.Game.Simulation;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Prefs;

namespace Wavewarden.Desktop;

/// <summary>
/// One worker process: plays one campaign on a prefs file of its own, writes each attempt's row on
/// standard output as it ends, then "end K". The game's class-wide state allows one game per process,
/// which is why campaigns run in processes rather than threads.
/// </summary>
public static class SimulationWorker
{
    public const string EndMark = "end ";

    public static int Run(int campaign, int seed, int levels, int maxAttempts, TextWriter output, TextWriter error)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(ContentFolder.Locate());
        }
        catch (ContentError e)
        {
            error.WriteLine($"wavewarden: {e.Message}");
            return GameWorld.BrokenContent;
        }
        if (levels > content.Levels.levels.Count)
        {
            error.WriteLine($"wavewarden: --levels {levels}: the content has {content.Levels.levels.Count} levels.");
            return CommandLine.BadArguments;
        }
        var folder = Directory.CreateTempSubdirectory("wavewarden-sim-");
        try
        {
            // The game's own errors go to the parent, which shows them; its other lines are not wanted here.
            var sinks = new ILogSink[] { new ConsoleLogSink(LogLevel.Error, TextWriter.Null, error) };
            var runner = new CampaignRunner(content, levels, maxAttempts, sinks);
            var store = new FilePrefsStore(Path.Combine(folder.FullName, "prefs.json"));
            runner.Play(campaign, SimSeeds.Campaign(seed, campaign), store, row =>
            {
                output.WriteLine(row.ToCsv());
                output.Flush();
            });
            output.WriteLine(EndMark + campaign.ToString(CultureInfo.InvariantCulture));
            output.Flush();
            return 0;
        }
        catch (SimulationError e)
        {
            error.WriteLine($"wavewarden: {e.Message}");
            return 1;
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is not worth failing the campaign for.
            }
        }
    }
}
