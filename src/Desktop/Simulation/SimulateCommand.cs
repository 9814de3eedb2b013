/*
 * Defines the command line of the simulation: one command for people and one for the worker
 * processes. The options are static fields, and the static constructor attaches their number and
 * range checks before either command can be built. When a command runs, its action reads the
 * parsed values, puts defaults in place of omitted ones and hands over to Simulator.Run or
 * SimulationWorker.Run.
 */
using System.CommandLine;
using Wavewarden.Game.Simulation;

namespace Wavewarden.Desktop;

/// <summary>The `simulate` command, and the hidden `simulate-worker` that each of its worker processes runs.</summary>
public static class SimulateCommand
{
    public const string WorkerName = "simulate-worker";

    /// <summary>
    /// The options are nullable so that an omitted one reads as null and the action can supply its
    /// default. Those defaults are repeated in the descriptions here, so change both together.
    /// </summary>
    private static readonly Option<int?> Levels = new("--levels") { Description = "Levels in a campaign: it ends when this level is won (default 10)." };
    private static readonly Option<int?> Runs = new("--runs") { Description = "Campaigns to play (default 50)." };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the whole run; the same seed gives the same results (default 1)." };
    private static readonly Option<string?> Out = new("--out") { HelpName = "DIR", Description = "Folder for results.csv and summary.png (default sim)." };
    private static readonly Option<int?> Workers = new("--workers") { Description = "Worker processes playing at once (default: the number of cores)." };
    private static readonly Option<int?> Attempts = new("--attempts") { Description = $"Attempts after which a campaign stops (default {CampaignRunner.DefaultMaxAttempts})." };

    /// <summary>
    /// The worker has option objects of its own, though three share their names with options of
    /// `simulate`; each set belongs to one command and is checked separately.
    /// </summary>
    private static readonly Option<int?> WorkerCampaign = new("--campaign") { Description = "Index of the campaign to play." };
    private static readonly Option<int?> WorkerLevels = new("--levels");
    private static readonly Option<int?> WorkerSeed = new("--seed");
    private static readonly Option<int?> WorkerAttempts = new("--attempts");

    static SimulateCommand()
    {
        Whole(Levels, "--levels", 1);
        Whole(Runs, "--runs", 1);
        // A seed has no minimum, so it gets the whole-number check without the range check that
        // Whole adds.
        CommandLine.ParseNumber(Seed, "--seed must be a whole number.");
        Whole(Workers, "--workers", 1);
        Whole(Attempts, "--attempts", 1);
        CommandLine.Require(Out, CommandLine.NamesAFile, "--out must name a folder.");
        // Campaign indexes may start at 0, unlike the counts, which must be at least 1.
        Whole(WorkerCampaign, "--campaign", 0);
        Whole(WorkerLevels, "--levels", 1);
        CommandLine.ParseNumber(WorkerSeed, "--seed must be a whole number.");
        Whole(WorkerAttempts, "--attempts", 1);
    }

    /// <summary>
    /// Requires a whole number no smaller than min. Null passes the range check because it means
    /// the option was not given: with min 1, null and 1 are accepted and 0 is refused.
    /// </summary>
    private static void Whole(Option<int?> option, string name, int min)
    {
        CommandLine.ParseNumber(option, $"{name} must be a whole number.");
        CommandLine.Require(option, v => v is null || v >= min, $"{name} must be {min} or more.");
    }

    public static Command Create()
    {
        var command = new Command("simulate", "Play many campaigns headless, in parallel, and write results.csv and summary.png.")
        {
            Levels, Runs, Seed, Out, Workers, Attempts,
        };
        // The launcher and the console writers are obtained inside the action, so only when the
        // command runs, not when it is built.
        command.SetAction(parse => Simulator.Run(new SimulateOptions
        {
            Levels = parse.GetValue(Levels) ?? 10,
            Runs = parse.GetValue(Runs) ?? 50,
            Seed = parse.GetValue(Seed) ?? 1,
            OutDir = parse.GetValue(Out) ?? "sim",
            Workers = parse.GetValue(Workers) ?? Environment.ProcessorCount,
            MaxAttempts = parse.GetValue(Attempts) ?? CampaignRunner.DefaultMaxAttempts,
        }, WorkerLauncher.Current(), Console.Out, Console.Error));
        return command;
    }

    /// <summary>Plays one campaign and writes its rows on standard output; started by `simulate`, not by people.</summary>
    public static Command CreateWorker()
    {
        var command = new Command(WorkerName, "Play one campaign of a simulation (used by simulate).")
        {
            WorkerCampaign, WorkerLevels, WorkerSeed, WorkerAttempts,
        };
        command.Hidden = true;
        // These fallbacks repeat the seed, levels and attempts defaults of `simulate`; without
        // --campaign, campaign 0 is played.
        command.SetAction(parse => SimulationWorker.Run(
            parse.GetValue(WorkerCampaign) ?? 0,
            parse.GetValue(WorkerSeed) ?? 1,
            parse.GetValue(WorkerLevels) ?? 10,
            parse.GetValue(WorkerAttempts) ?? CampaignRunner.DefaultMaxAttempts,
            Console.Out, Console.Error));
        return command;
    }
}
